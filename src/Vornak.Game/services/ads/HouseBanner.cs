using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;

namespace Vornak.Services;

/// <summary>The house banner: a strip at the bottom centre of the screen that names one of the game's modes.</summary>
public sealed class HouseBanner : Component
{
    public const float WIDTH = 22f;
    public const float HEIGHT = 1.8f;

    /// <summary>Behind the full-screen card's backdrop, which covers the banner as it covers the rest.</summary>
    public const float Z = 0.5f;

    private Button _button = null!;
    private MeshRenderer _strip = null!;

    /// <summary>Raised when the banner is pressed.</summary>
    public event Action? Clicked;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The banner's text.</summary>
    public string Text => _button.Text;

    /// <summary>Builds the banner, hidden, along the bottom of a view <paramref name="halfHeight"/> high either side.</summary>
    public static HouseBanner Create(Scene scene, Transform parent, Camera camera, int layer, float halfHeight)
    {
        var root = scene.CreateObject("HouseBanner", parent);
        root.Transform.LocalPosition = new Vector3(0f, -halfHeight + HEIGHT / 2f + 0.1f, Z);
        var banner = root.AddComponent<HouseBanner>();
        banner._button = Button.Create<Button>(scene, "", Vector3.Zero, new Vector2(WIDTH, HEIGHT), camera, layer: layer, parent: root.Transform);
        banner._button.IsWithTween = false;
        banner._button.Clicked += _ => banner.Clicked?.Invoke();
        banner._button.GameObject.GetComponent<TextLabel>()!.FontSize = 0.65f;
        banner._strip = HouseAdCard.Quad(scene, root.Transform, "Strip", new Vector3(0f, 0f, 0.05f), new Vector2(WIDTH, HEIGHT), Color.Gray, layer);
        root.SetActive(false);
        return banner;
    }

    /// <summary>Puts <paramref name="ad"/> on the banner (shown or not).</summary>
    public void Fill(HouseAd ad)
    {
        _button.Text = this.Session().Sl.Format("AdBanner", this.Session().Sl.GetValue(ad.HeaderKey));
        _strip.Color = ad.Color;
    }

    public void SetShown(bool shown) => GameObject.SetActive(shown);
}
