using Vornak.Content;

namespace Vornak.Persistence;

public sealed partial class PlayerSettings
{
    /// <summary>
    /// Brings progress stored by versions before 1.3 into the current form. The main menu runs it at every
    /// start; the conversion itself runs once, guarded by <see cref="Migration_1_3"/>.
    /// </summary>
    public void RunMigration_1_3(IReadOnlyDictionary<int, Campaign> campaigns)
    {
        // Old versions only knew the campaign reached; it may be ahead of the opened one.
        if (OpenedCampaign.Value < Campaign.Value)
        {
            OpenedCampaign.SetAndSave(Campaign.Value);
        }

        if (Migration_1_3.Value)
        {
            return;
        }

        Gravity.ResetToDefault();
        BlowForce.ResetToDefault();
        Slowmo.ResetToDefault();
        Flexibility.ResetToDefault();
        SaveAll();

        // Campaigns passed before the conversion count as completed without boosters.
        for (var c = 0; c < campaigns.Count && c < OpenedCampaign.Value; c++)
        {
            if (!campaigns.TryGetValue(c, out var campaign))
            {
                continue;
            }

            for (var l = 0; l < campaign.Levels.Count; l++)
            {
                if (GetLevelStars(c, l)[0] == 0)
                {
                    MarkPassed(c, l);
                }
            }
        }

        if (OpenedCampaign.Value == Campaign.Value)
        {
            OpenedLevel.SetAndSave(Level.Value);
            if (campaigns.TryGetValue(Campaign.Value, out var reached))
            {
                for (var l = 0; l < reached.Levels.Count && l < Level.Value; l++)
                {
                    MarkPassed(Campaign.Value, l);
                }
            }
        }

        AddBooster(BoosterType.Health, 1);
        AddBooster(BoosterType.Strength, 1);
        AddBooster(BoosterType.Kill, 1);
        Migration_1_3.SetAndSave(true);
    }

    private void MarkPassed(int campaign, int level)
    {
        SetLevelStars(campaign, level, 0, 1);
        SetLevelStars(campaign, level, 1, 1);
    }
}
