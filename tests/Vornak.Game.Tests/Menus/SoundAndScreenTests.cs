using System.Numerics;
using System.Xml.Linq;
using Vornak.Engine;
using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Game.Tests.Matches;
using Vornak.Game.Tests.Replays;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Menus;

/// <summary>The volume sliders, fullscreen and the window's size, the options of the pause, and the credits.</summary>
public sealed class SoundAndScreenTests : GameTest
{
    public SoundAndScreenTests()
    {
        StartPastTheWelcome();
    }

    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(-0.26f, 2)]
    [InlineData(0f, 5)]
    [InlineData(0.24f, 7)]
    [InlineData(0.5f, 10)]
    [InlineData(9f, 10)]
    public void APointOnTheTrackIsTheNearestStep(float share, int value)
    {
        Assert.Equal(value, SliderBar.ValueAt(share * 12f, 12f, 0, 10));
    }

    [Fact]
    public void TheSoundVolumeSliderIsHeardAtOnceAndWrittenOnTheWayOut()
    {
        var run = Options();
        var options = run.Menu<OptionsMenu>();
        var sound = options.Fields.Single(f => f.Pref == PlayerSettings.SoundVolume).Field;
        Assert.Equal(8, sound.Value);
        var bar = sound.GameObject.GetComponentInChildren<SliderBar>()!;

        // Dragged from the middle to past the left end of the track: silence.
        run.Drag(World(bar, 0f), World(bar, -bar.Width));
        Assert.Equal(0, sound.Value);
        Assert.Equal(0, PlayerSettings.SoundVolume.Value);
        Assert.Equal(8, Store.GetInt("Sound Volume"));
        run.Tap(sound.More!);
        run.Tap(sound.More!);
        Assert.Equal(2, sound.Value);

        run.Tap(options.BackButton!);
        Assert.Equal(2, Store.GetInt("Sound Volume"));
        Assert.Equal(MusicSource.Loudness(2), MatchOptions.FromPreferences(PlayerSettings).SoundVolume);
    }

    [Fact]
    public void FullscreenAndTheWindowSizeActOnTheWindowAndResetGoesBackToA1280By720Window()
    {
        var run = Options();
        var options = run.Menu<OptionsMenu>();
        var screen = options.Screen!;
        var window = run.Scene.Window;
        Assert.Equal(ScreenOptions.SizeName((1280, 720)), screen.Size!.ValueText!.Text);

        run.Tap(screen.Display!.More!);
        Assert.True(window.IsFullscreen);
        run.Tap(screen.Size.More!);
        Assert.Equal((1280, 800), window.Size);
        run.Tap(options.BackButton!);
        Assert.Equal(1, Store.GetInt("Fullscreen"));

        run.Navigator.MoveTo<OptionsMenu>();
        run.Frames(40);
        run.Tap(options.ResetButton!);
        run.Tap(run.Scene.FindComponent<MessageBox>()!.OKButton);
        Assert.False(window.IsFullscreen);
        Assert.Equal((1280, 720), window.Size);
    }

    [Fact]
    public void TheSizesOfferedFitTheScreenAndHoldTheWindowsOwn()
    {
        var sizes = ScreenOptions.SizeChoices((1600, 900), (1500, 800));

        Assert.All(sizes, s => Assert.True(s.Width <= 1600 && s.Height <= 900));
        Assert.Contains((1500, 800), sizes);
        Assert.Contains((1024, 768), sizes);
        Assert.Equal(sizes.OrderBy(s => s.Width).ThenBy(s => s.Height), sizes);
    }

    [Fact]
    public void ThePauseOpensTheOptionsWhoseSoundTheMatchHearsAtOnceAndWhichGoBackToThePause()
    {
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        ReplayStage.Press(battle, Key.Escape);
        var pause = battle.Scene.FindComponent<GameWindow>()!;
        Assert.True(pause.IsShown);
        var optionsButton = Buttons(battle).Single(b => b.GameObject.Name == "OPTIONS");
        optionsButton.Press();
        battle.Frames(30);
        var options = battle.Scene.FindComponent<OptionsWindow>()!;
        Assert.True(options.IsOpen);

        var music = Fields(options).Single(f => f.LabelText?.Text == Sl.GetValue("Music Volume"));
        music.Less!.Press();
        music.Less.Press();
        battle.Frames(10);
        Assert.Equal(MusicSource.Loudness(6), battle.Game.MusicVolume);

        // Escape is the options' back: written, and the pause window is on top again.
        ReplayStage.Press(battle, Key.Escape);
        Assert.False(options.IsOpen);
        Assert.Equal(6, Store.GetInt("Music Volume"));
        Assert.Equal(pause.Window, MenuFocus.Of(battle.Scene).Top);
        Assert.Equal(0f, battle.Game.SpeedScale);
    }

    [Fact]
    public void TheCreditsNameTheFontAndEveryLibraryTheGameShipsWithItsLicence()
    {
        var root = Repository.Root();
        var shipped = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(p => XDocument.Load(p).Descendants("PackageReference"))
            .Where(r => (string?)r.Attribute("PrivateAssets") != "all")
            .Select(r => $"{r.Attribute("Include")!.Value} {r.Attribute("Version")!.Value}")
            .Distinct()
            .ToList();
        var fonts = Directory.EnumerateFiles(Path.Combine(root, "assets", "fonts"), "*.ttf").Select(Path.GetFileNameWithoutExtension).ToList();

        Assert.NotEmpty(shipped);
        Assert.All(shipped, package => Assert.Contains(CreditsMenu.Credits, c => c.Name.Contains(package, StringComparison.Ordinal)));
        Assert.All(fonts, font => Assert.Contains(CreditsMenu.Credits, c => c.Name.Replace(" ", "", StringComparison.Ordinal).StartsWith(font!.Replace("-", "", StringComparison.Ordinal), StringComparison.Ordinal)));
        Assert.All(CreditsMenu.Credits, c => Assert.False(string.IsNullOrWhiteSpace(c.Licence)));
    }

    private MenuRun Options()
    {
        var run = MenuRun.Load(Session);
        run.Navigator.MoveTo<OptionsMenu>();
        run.Frames(40);
        return run;
    }

    private Vector2 World(SliderBar bar, float x)
    {
        var p = bar.Transform.TransformPoint(new Vector3(x, 0f, 0f));
        return new Vector2(p.X, p.Y);
    }

    private List<Button> Buttons(Battle battle)
    {
        var buttons = new List<Button>();
        battle.Scene.FindComponents(buttons);
        return buttons;
    }

    private List<PropertyField> Fields(OptionsWindow window)
    {
        var fields = new List<PropertyField>();
        window.GameObject.GetComponentsInChildren(fields);
        return fields;
    }
}
