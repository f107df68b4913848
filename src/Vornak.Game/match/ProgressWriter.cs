using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Engine.Storage;
using Vornak.Persistence;
using Vornak.Rpg;

namespace Vornak.Match;

/// <summary>
/// The only part of a match that writes the player's progress. It gathers what the match earns (kill
/// coins, experience, a new best, the result) as events come, and writes it late in the frame, never
/// inside a physics step; what a frame earns, a whole result included, is written as one save. A match set up not to write progress
/// leaves the save untouched.
/// </summary>
public sealed class ProgressWriter : Component
{
    private Game? _game;
    private int _coins;
    private int _experience;
    private int _best = -1;
    private bool _startPending;
    private MatchResult? _result;

    /// <summary>Some of what this match earned did not reach the disk (a full disk, a read-only data folder); the end windows say so.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Late in the frame, after the camera.</summary>
    /// <summary>After the frame's own work, so one save holds everything the frame earned.</summary>
    public override FramePhase Phase => FramePhase.Follow;

    /// <summary>Listens to <paramref name="game"/>'s match from its start on.</summary>
    public static ProgressWriter Attach(Game game)
    {
        var writer = game.GameObject.AddComponent<ProgressWriter>();
        writer._game = game;
        var events = game.Core.Events;
        events.Prepared += () => writer._startPending = true;
        events.CoinsEarned += (coins, _) => writer._coins = (int)Math.Clamp((long)writer._coins + coins, int.MinValue, int.MaxValue);
        events.ExperienceEarned += (exp, _) => writer._experience += exp;
        events.BestChanged += best => writer._best = best;
        events.Ended += result => writer._result = result;
        return writer;
    }

    /// <summary>A stored count plus what was earned, held at the largest integer instead of wrapping.</summary>
    public static int Plus(int stored, int earned) => (int)Math.Clamp((long)stored + earned, int.MinValue, int.MaxValue);

    protected override void OnLateUpdate()
    {
        if (_game is not { Setup.WritesProgress: true } || !HasPending)
        {
            Clear();
            return;
        }

        var services = this.Session().Services;
        var failures = services.SaveStatus.Failures;
        using (services.Store.Batch())
        {
            WritePending(_game.Setup);
        }

        Unsaved |= services.SaveStatus.Failures != failures;

        Clear();
    }

    private bool HasPending => _startPending || _coins != 0 || _experience != 0 || _best >= 0 || _result is not null;

    private void Clear()
    {
        _startPending = false;
        _coins = 0;
        _experience = 0;
        _best = -1;
        _result = null;
    }

    private void WritePending(MatchSetup setup)
    {
        if (_startPending && setup.Mode == GameType.RPGMode)
        {
            this.Session().RPGSettings.RPGLastLevel.SetAndSave(setup.LevelIndex);
        }

        if (_coins != 0)
        {
            this.Session().PlayerSettings.AddCoins(_coins);
        }

        if (_experience != 0)
        {
            this.Session().RPGSettings.Exp.SetAndSave(Plus(this.Session().RPGSettings.Exp.Value, _experience));
        }

        if (_best >= 0)
        {
            var best = this.Session().PlayerSettings.BestEndless(setup.PeopleCount);
            if (_best > best.Value)
            {
                best.SetAndSave(_best);
            }
        }

        if (_result is { IsWin: true } result)
        {
            WriteWin(this.Session(), setup, result);
        }
    }

    private static void WriteWin(Session session, MatchSetup setup, MatchResult result)
    {
        if (setup.Mode == GameType.RPGMode)
        {
            if (session.RPGSettings.RPGOpenedLevel.Value < result.OpenedLevel)
            {
                session.RPGSettings.RPGOpenedLevel.SetAndSave(result.OpenedLevel);
                session.RPGSettings.RPGLastLevel.SetAndSave(result.OpenedLevel);
            }

            return;
        }

        if (setup.Mode != GameType.Single)
        {
            return;
        }

        var coop = setup.IsCooperative;
        for (var star = 0; star < result.Stars.Length; star++)
        {
            if (!result.Stars[star])
            {
                continue;
            }

            if (coop)
            {
                session.PlayerSettings.SetCoopLevelStars(setup.CampaignKey, setup.LevelIndex, star, 1);
            }
            else
            {
                session.PlayerSettings.SetLevelStars(setup.CampaignKey, setup.LevelIndex, star, 1);
            }
        }

        var openedCampaign = coop ? session.PlayerSettings.OpenedCoopCampaign : session.PlayerSettings.OpenedCampaign;
        var openedLevel = coop ? session.PlayerSettings.OpenedCoopLevel : session.PlayerSettings.OpenedLevel;
        if (setup.CampaignKey == openedCampaign.Value && openedLevel.Value < result.OpenedLevel)
        {
            openedLevel.SetAndSave(result.OpenedLevel);
        }

        if (result.CompletedAll && openedCampaign.Value < result.OpenedCampaign)
        {
            openedCampaign.SetAndSave(result.OpenedCampaign);
            openedLevel.SetAndSave(0);
        }
    }
}
