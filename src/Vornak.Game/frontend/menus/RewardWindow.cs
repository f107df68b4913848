using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The daily reward window: one tile per day of the cycle with today's highlighted, and a collect button
/// that pays and closes the window for good (it comes back with the next menu load on a new day).
/// </summary>
public sealed class RewardWindow : Component
{
    public const float OPEN_SECONDS = 0.5f;
    public const float CLOSE_SECONDS = 0.25f;

    public static readonly Color DimColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    private readonly List<Renderer> _renderers = new();
    private Action? _onCloseAction;
    private Vector3 _scale = Vector3.One;

    public Button? CollectButton { get; set; }

    public List<Reward> Rewards { get; } = new();

    public ModalWindow? Window { get; set; }

    protected override void OnCreate()
    {
        _scale = Transform.LocalScale;
        CollectButton?.Clicked += OnCollect;
        Rewards.Sort((a, b) => a.Day.CompareTo(b.Day));
        for (var i = 0; i < Rewards.Count && i < App.DailyRewards.Count; i++)
        {
            Rewards[i].IsEnabled = i == this.Session().PlayerSettings.RewardDay.Value;
        }
    }

    protected override void OnRemoved() => CollectButton?.Clicked -= OnCollect;

    /// <summary>Opens the window; <paramref name="onCloseAction"/> runs when collect is pressed.</summary>
    public void Show(Action onCloseAction)
    {
        _onCloseAction = onCloseAction;
        GameObject.SetActive(true);
        Window?.Open();
        Transform.LocalScale = _scale * 0.5f;
        Scene.Tweens.Scale(Transform, _scale, OPEN_SECONDS).SetEase(Ease.OutBack).UseRealTime();
        Fade(0f, 1f, OPEN_SECONDS);
    }

    private void OnCollect(Button _)
    {
        _onCloseAction?.Invoke();
        _onCloseAction = null;
        Window?.Close();
        Scene.Tweens.Scale(Transform, _scale * 0.5f, CLOSE_SECONDS).SetEase(Ease.Linear).UseRealTime();
        Fade(1f, 0f, CLOSE_SECONDS);
        Delayed(CLOSE_SECONDS, () => Scene.Destroy(GameObject));
    }

    /// <summary>Fades every part from <paramref name="from"/> to <paramref name="to"/> times its own opacity.</summary>
    private void Fade(float from, float to, float seconds)
    {
        _renderers.Clear();
        GameObject.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            var alpha = renderer.Color.A;
            renderer.Color = renderer.Color.WithAlpha(alpha * from);
            Scene.Tweens.Fade(GameObject, renderer, alpha * to, seconds).UseRealTime();
        }
    }
}

/// <summary>One day's tile of the reward window.</summary>
public sealed class Reward : Component
{
    /// <summary>The day of the cycle, from 1.</summary>
    public int Day { get; set; }

    /// <summary>Today's tile.</summary>
    public bool IsEnabled { get; set; }

    public Renderer? Image { get; set; }

    public TextLabel? Coins { get; set; }

    public TextLabel? Days { get; set; }

    protected override void OnStart()
    {
        var rewards = App.DailyRewards;
        if (Coins is not null && Day >= 1 && Day <= rewards.Count)
        {
            Coins.Text = rewards[Day - 1].ToString(CultureInfo.InvariantCulture);
        }

        Days?.Text = Day.ToString(CultureInfo.InvariantCulture) + " " + this.Session().Sl.GetValue("day", Day);
        if (IsEnabled)
        {
            return;
        }

        Image?.Color = Multiply(Image.Color, RewardWindow.DimColor);
        Coins?.Color = Multiply(Coins.Color, RewardWindow.DimColor);
        Days?.Color = Multiply(Days.Color, RewardWindow.DimColor);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
