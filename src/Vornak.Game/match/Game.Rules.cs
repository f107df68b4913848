/*
 * Judges a running match, brings on further enemies, and turns its end into result texts, buttons
 * and saved progress. RuleStep refreshes the labels and counts the living, then hands over to
 * EndlessStep, spawns the level's next group, or ends the match and calls DecideOutcome. A win
 * goes on to WriteCampaignWin or WriteRpgWin, which raise App.CurrentLevel and store what was
 * earned, and EndOfMatch then takes the controls away and offers the replay. RuleStep does nothing
 * until Go has set _isReady, nor once IsOver holds.
 */
using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Tweens;
using Vornak.Fighters;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>How a match stands each frame under its mode's rules, and what its end writes.</summary>
public sealed partial class Game
{
    /// <summary>Light green for a goal already reached.</summary>
    public static readonly Color GoalReachedColor = new(0.5f, 1f, 0.5f, 1f);

    /// <summary>
    /// The shown values start at numbers that play does not reach, so the first step writes the
    /// label; after that a text is built only when its number changes.
    /// </summary>
    private int _shownSeconds = -1;
    private int _shownKills = -1;
    private int _shownHealth = int.MinValue;

    /// <summary>Strikes every computer-side fighter with its whole health, so the next rule step finds none alive.</summary>
    public void CompleteLevel()
    {
        for (var i = 0; i < _stickmen.Count; i++)
        {
            var s = _stickmen[i];
            // In versus this strikes player 2 as well, who is spawned with IsPlayer off.
            if (!s.IsPlayer)
            {
                s.Hit(s.CurrentHealth, 0f);
            }
        }
    }

    /// <summary>The kind of the endless opponent after this many kills: plain, then hard, then thieves.</summary>
    public static StickmanType EndlessKind(int kills) => kills < 10 ? StickmanType.Simple : kills < 20 ? StickmanType.Hard : StickmanType.Thief;

    /// <summary>Whether a won level earns its third star.</summary>
    public static bool ThirdStar(Level level, float time, int kills, Stickman player1, Stickman? player2)
    {
        // Star3Value changes meaning with the type: a percentage of health, a number of seconds or
        // a number of kills.
        switch (level.Star3Type)
        {
            case Star3Type.Health:
                // One person with enough health suffices: at a value of 50, a fighter with 30 of
                // 60 health earns the star even if the partner has less.
                return HealthShare(player1) >= level.Star3Value || (player2 is not null && HealthShare(player2) >= level.Star3Value);
            case Star3Type.MoreThanTime:
                return time >= level.Star3Value;
            case Star3Type.LessThanTime:
                // The time is cut to whole seconds, as on the label, so 30.9 seconds still meets a
                // limit of 30.
                return (int)time <= level.Star3Value;
            default:
                return kills >= level.Star3Value;
        }
    }

    /// <summary>
    /// A maximum of zero gives 0 percent and avoids the division. Multiplying by 100f first keeps
    /// the fraction: 1 of 3 health is 33.3 percent.
    /// </summary>
    private static float HealthShare(Stickman s) => s.Health > 0 ? s.CurrentHealth * 100f / s.Health : 0f;

    /// <summary>
    /// The labels come first because UpdateLabels also advances _time, so a match that ends in this
    /// step is judged with the step's own time included.
    /// </summary>
    private void RuleStep()
    {
        if (IsOver || !_isReady)
        {
            return;
        }

        UpdateLabels();
        // Health below 1 is dead, and so is a missing player 1. A missing player 2 reads as not
        // dead, which later tests of p2Dead have to allow for.
        var p1Dead = Player1Stickman is null || Player1Stickman.CurrentHealth < 1;
        var p2Dead = Player2Stickman is not null && Player2Stickman.CurrentHealth < 1;
        var alive = AliveEnemies();
        if (GameType is GameType.SingleEndless or GameType.MultiEndless)
        {
            EndlessStep(p1Dead, p2Dead, alive);
            return;
        }

        // Each clearing of the field brings one wave, and when the waves are used up, the endless
        // group. With two waves _emit goes 0, 1, 2, and the third clearing falls through to
        // EndlessEnemies.
        if (alive == 0 && _level is not null)
        {
            if (_emit < _level.EmitEnemies.Count)
            {
                SpawnReinforcements(_level.EmitEnemies[_emit], true);
                _emit++;
                // alive was counted before the spawn and is still 0, so going on would end the
                // match with fresh enemies on the field.
                return;
            }

            if (_level.EndlessEnemies.Count > 0)
            {
                SpawnReinforcements(_level.EndlessEnemies, false);
                // A level with an endless group leaves here whenever the field is empty. It
                // therefore ends only in a step where enemies stand and the people have fallen,
                // and its goal is compared then.
                return;
            }
        }

        // Only a co-operative campaign lets player 2 carry on alone. In versus player 2 is counted
        // in alive, so the fall of either fighter ends the match.
        var peopleStand = GameType == GameType.Single && App.IsCooperative ? !p1Dead || !p2Dead : !p1Dead;
        if (alive > 0 && peopleStand)
        {
            return;
        }

        EndMatch();
        DecideOutcome(p1Dead, p2Dead, alive);
    }

    private void UpdateLabels()
    {
        if (GameType == GameType.Single)
        {
            _time += Time.DeltaTime;
            var seconds = (int)_time;
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                SetLabel(BestScore, Sl.GetValue("Time:") + " " + seconds.ToString(CultureInfo.InvariantCulture));
            }

            // Reaching the goal only colours the label; the match runs on until RuleStep ends it,
            // and DecideOutcome compares again.
            if (_level is { Type: LevelType.SurviveTime } && _time >= _level.TypeValue && BestScore is not null)
            {
                BestScore.Color = GoalReachedColor;
            }

            if (_level is { Type: LevelType.KillCountOfEnemies } && _enemiesKilled != _shownKills)
            {
                _shownKills = _enemiesKilled;
                SetLabel(Kills, Sl.GetValue("Kills:") + " " + _enemiesKilled.ToString(CultureInfo.InvariantCulture));
                if (_enemiesKilled >= _level.TypeValue && Kills is not null)
                {
                    Kills.Color = GoalReachedColor;
                }
            }
        }
        else if (GameType == GameType.RPGMode && Player1Stickman is not null && Player1Stickman.CurrentHealth != _shownHealth)
        {
            _shownHealth = Player1Stickman.CurrentHealth;
            SetLabel(BestScore, Sl.GetValue("Health:") + " " + _shownHealth.ToString(CultureInfo.InvariantCulture));
        }
    }

    private int AliveEnemies()
    {
        var alive = 0;
        for (var i = 0; i < _stickmen.Count; i++)
        {
            if (!_stickmen[i].IsPlayer && _stickmen[i].CurrentHealth > 0)
            {
                alive++;
            }
        }

        return alive;
    }

    private void EndlessStep(bool p1Dead, bool p2Dead, int alive)
    {
        // Each endless mode has its own record, saved as soon as it is passed and not at the end:
        // with a record of 12, the 13th kill stores 13.
        var best = GameType == GameType.SingleEndless ? PlayerSettings.BestSingleEndless : PlayerSettings.BestMultiEndless;
        if (_enemiesKilled > best.Value)
        {
            best.SetAndSave(_enemiesKilled);
            SetLabel(BestScore, Sl.GetValue("Best:") + " " + _enemiesKilled.ToString(CultureInfo.InvariantCulture));
        }

        // This also brings the first opponent, since SetUpEndless places none and the first step
        // finds the field empty.
        if (alive == 0)
        {
            SpawnEndlessOpponent();
        }

        // The null test is needed because p2Dead is also false when there is no player 2, which
        // would keep a lost solo match running.
        if (!p1Dead || (Player2Stickman is not null && !p2Dead))
        {
            return;
        }

        EndMatch();
        SetText(_enemiesKilled.ToString(CultureInfo.InvariantCulture) + " " + Sl.GetValue("KILLS"));
        ScaleText(0.25f);
        AnimateResult();
        ShowEndButtons();
        EndOfMatch();
    }

    private void SpawnEndlessOpponent()
    {
        var point = Vector2.Zero;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            point = new Vector2(Platform.Random.Range(-40, 40), Platform.Random.Range(3, 40));
            var far1 = Player1Stickman is null || Vector2.Distance(point, Player1Stickman.Position) > 15f;
            var far2 = Player2Stickman is null || Vector2.Distance(point, Player2Stickman.Position) > 15f;
            // With two people it is enough to be over 15 units from one of them. After ten failed
            // draws the last point is used, however close.
            if (Player2Stickman is null ? far1 : far1 || far2)
            {
                break;
            }
        }

        var kind = EndlessKind(_enemiesKilled);
        var s = Spawn(kind, point, false);
        // Replaces the template's health, so an opponent has 1 health whichever kind the kill
        // count chose.
        s.Health = 1;
        AddStickman(s, kind, -1);
    }

    private void SpawnReinforcements(List<StickmanDesc> group, bool isWave)
    {
        foreach (var desc in group)
        {
            var s = Spawn(desc.Type, GetFreePosition(), false);
            // RPG waves ignore the campaign modifier and may hold weapons, like the enemies
            // SetUpRpg places. Other groups use the campaign's modifier, or 1 when _campaign is
            // null.
            if (GameType == GameType.RPGMode && isWave)
            {
                s.Health = ScaledHealth(s.Health, 1f, desc.HealthModifier);
                s.CanHoldWeapon = true;
            }
            else
            {
                s.Health = ScaledHealth(s.Health, _campaign?.EnemyHealthModifier ?? 1f, desc.HealthModifier);
            }

            AddStickman(s, desc.Type, -1);
            GiveWeaponL(s, desc.LeftWeapon, 0);
            GiveWeaponR(s, desc.RightWeapon, 0);
        }
    }

    private void DecideOutcome(bool p1Dead, bool p2Dead, int alive)
    {
        var completed = false;
        if (_level is not null && GameType is GameType.Single or GameType.RPGMode)
        {
            completed = _level.Type switch
            {
                LevelType.SurviveTime => _time >= _level.TypeValue,
                LevelType.KillCountOfEnemies => _enemiesKilled >= _level.TypeValue,
                // Without a second player only the field counts: felling the last enemy with your last breath wins.
                _ => alive == 0 && (!p1Dead || !p2Dead),
            };
        }
        else if (GameType == GameType.Versus)
        {
            completed = !p1Dead;
        }

        if (GameType == GameType.Single)
        {
            // The level window takes this place once it exists; until then the end buttons lead on.
            var won = completed;
            // Queued before the win is written but run 0.35 seconds later, when WriteCampaignWin
            // has already moved App.CurrentLevel to the level the button names.
            Delayed(0.35f, () => ShowCampaignEnd(won));
        }

        if (completed)
        {
            if (GameType == GameType.Single)
            {
                WriteCampaignWin();
            }

            AnimateResult();
            if (GameType == GameType.Versus)
            {
                SetText(Sl.GetValue("GameP1WINS!"));
                ShowEndButtons();
            }
            else if (GameType == GameType.RPGMode)
            {
                WriteRpgWin();
            }
        }
        else
        {
            // Both sides down in the same step is a draw; in versus alive is 0 when player 2 is
            // down.
            var draw = alive == 0 && p1Dead;
            SetText(Sl.GetValue(draw ? "DRAW GAME!" : "LOSE GAME!"));
            ScaleText(0.25f);
            AnimateResult();
            if (GameType == GameType.Versus)
            {
                SetText(Sl.GetValue(draw ? "GameDRAW!" : "GameP2WINS!"));
                ShowEndButtons();
            }
            else if (GameType == GameType.RPGMode)
            {
                ShowEndButtons();
            }
        }

        EndOfMatch();
    }

    /// <summary>After a campaign level: retry a lost level, or go on to the level the win opened.</summary>
    private void ShowCampaignEnd(bool won)
    {
        // This writes RETRY, which a win then overwrites, so it must come first. Levels count from
        // 0: winning index 2 has made CurrentLevel 3, and the button shows 4.
        ShowEndButtons();
        if (won && NextLevel is not null && _campaign is not null && App.CurrentLevel < _campaign.Levels.Count)
        {
            NextLevel.Text = Sl.GetValue("Level") + " " + (App.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void WriteCampaignWin()
    {
        var coop = App.IsCooperative;
        var c = App.CurrentCampaign;
        // Read before CurrentLevel is raised, so the stars go to the level just won.
        var l = App.CurrentLevel;
        SetStar(coop, c, l, 0);
        if (!_wasBooster)
        {
            SetStar(coop, c, l, 1);
        }

        if (_level is not null && Player1Stickman is not null && ThirdStar(_level, _time, _enemiesKilled, Player1Stickman, coop ? Player2Stickman : null))
        {
            SetStar(coop, c, l, 2);
        }

        App.CurrentLevel++;
        var openedCampaign = coop ? PlayerSettings.OpenedCoopCampaign : PlayerSettings.OpenedCampaign;
        var openedLevel = coop ? PlayerSettings.OpenedCoopLevel : PlayerSettings.OpenedLevel;
        // Progress moves only in the campaign last opened, and only forward: with level 5 open,
        // replaying index 1 makes CurrentLevel 2 and saves nothing.
        if (c == openedCampaign.Value && openedLevel.Value < App.CurrentLevel)
        {
            openedLevel.SetAndSave(App.CurrentLevel);
        }

        ScaleText(0.25f);
        if (_campaign is not null && App.CurrentLevel >= _campaign.Levels.Count)
        {
            if (openedCampaign.Value < c + 1)
            {
                // The level count restarts at 0 for the new campaign, replacing the value saved
                // just above. Replaying a campaign already passed changes neither setting.
                openedCampaign.SetAndSave(c + 1);
                openedLevel.SetAndSave(0);
            }

            var format = Sl.GetValue(coop ? "GameCampaignCompleted!" : "Game Campaign Completed!");
            SetText(string.Format(CultureInfo.CurrentCulture, format, Sl.GetValue(_campaign.Name)));
            ShrinkTextFont();
            _campaignIsCompleted = true;
            return;
        }

        if (!coop)
        {
            PlayerSettings.Money.SetAndSave(PlayerSettings.Money.Value + Platform.Random.Range(0, 50));
        }

        SetText(Sl.GetValue(coop ? "GameWIN!" : "WIN GAME!"));
    }

    private static void SetStar(bool coop, int campaign, int level, int star)
    {
        if (coop)
        {
            PlayerSettings.SetCoopLevelStars(campaign, level, star, 1);
        }
        else
        {
            PlayerSettings.SetLevelStars(campaign, level, star, 1);
        }
    }

    private void WriteRpgWin()
    {
        // After the raise the number is both the index of the next level and the count of the one
        // just won: winning index 0 gives 1 for the text.
        App.CurrentLevel++;
        if (RPGSettings.RPGOpenedLevel.Value < App.CurrentLevel)
        {
            RPGSettings.RPGOpenedLevel.SetAndSave(App.CurrentLevel);
            RPGSettings.RPGLastLevel.SetAndSave(App.CurrentLevel);
        }

        if (App.CurrentLevel < App.RPGLevels.Count)
        {
            SetText(Sl.Format("RPGLevelCompleted!", App.CurrentLevel));
            Grow(NextLevel);
        }
        else
        {
            SetText(Sl.GetValue("RPGModeCompleted!"));
        }

        ShrinkTextFont();
        Grow(MainMenu);
    }

    private void AnimateResult()
    {
        if (Text is null)
        {
            return;
        }

        // Tweens run on game time by default, so durations shrink with the time scale to look
        // alike in slow motion: at 0.5 the fade takes 0.125 game seconds, a real quarter second.
        // The floor keeps them above zero at a standstill.
        var k = Math.Max(Time.TimeScale, 0.01f);
        // The fade to 0 that Go started may still be running and would work against this fade in.
        Scene.Tweens.StopAll(Text.GameObject);
        Scene.Tweens.Fade(Text.GameObject, Text, 1f, 0.25f * k);
        Scene.Tweens.Scale(Text.Transform, new Vector3(2f, 2f, 1f), 0.5f * k);
    }

    private void ShowEndButtons()
    {
        if (NextLevel is not null)
        {
            NextLevel.Text = Sl.GetValue("RETRY");
        }

        Grow(MainMenu);
        Grow(NextLevel);
    }

    private void Grow(Frontend.Button? button)
    {
        if (button is null)
        {
            return;
        }

        button.GameObject.SetActive(true);
        Scene.Tweens.Scale(button.Transform, Vector3.One, 0.5f * Math.Max(Time.TimeScale, 0.01f));
    }

    private void EndOfMatch()
    {
        IsControlsAvailable = false;
        Pause?.GameObject.SetActive(false);
        if (Replay is not null)
        {
            Replay.GameObject.SetActive(true);
            Replay.Transform.LocalScale = Vector3.Zero;
            Scene.Tweens.Scale(Replay.Transform, Vector3.One, 0.5f).SetDelay(0.35f).SetEase(Ease.OutElastic);
        }

        // Recording goes on for a second so the replay shows what follows the last blow.
        // StopReplay ends every routine of the controller, so a routine started at the end has to
        // finish sooner.
        Delayed(1f, StopReplay);
    }

    private void ScaleText(float scale)
    {
        if (Text is not null)
        {
            Text.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void ShrinkTextFont()
    {
        if (Text is not null)
        {
            // Label sizes are world units, not whole points: rounding would undo most of the shrink.
            Text.FontSize *= 0.6f;
        }
    }
}
