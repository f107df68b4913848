using System.Globalization;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;

namespace Vornak.Frontend.Menus;

/// <summary>Keeps the menu scene's coin labels (campaign menu, shops) showing the balance.</summary>
public sealed class Coin : Singleton<Coin>
{
    private readonly List<TextLabel> _labels = new();

    public void Add(TextLabel label) => _labels.Add(label);

    /// <summary>Shows <paramref name="coin"/> on every coin label of the scene.</summary>
    public static void SetCoinText(Scene scene, int coin)
    {
        if (Instance(scene) is not { } instance)
        {
            return;
        }

        var text = coin.ToString(CultureInfo.InvariantCulture);
        foreach (var label in instance._labels)
        {
            label.Text = text;
        }
    }

    protected override void OnStart() => SetCoinText(Scene, this.Session().PlayerSettings.Money.Value);
}
