using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Controls;

public sealed class WidgetTests : GameTest
{
    private readonly SceneHost _host = new();
    private readonly TouchScreen _screen;

    public WidgetTests()
    {
        Start();
        _host.Context = Session;
        _host.Register(SceneIndex.MENU, _ => { });
        _host.Load(SceneIndex.MENU);
        _screen = new TouchScreen(_host.Current!);
    }

    private PropertyField Field(bool onOff = false, int min = 0, int max = 10, int value = 0, string[]? names = null)
    {
        // The object is inactive while the label, the buttons and the range are assigned, so the
        // field finds everything in place when it is activated. The frame that follows brings it
        // to the state the tests read.
        var obj = _screen.Scene.CreateObject("Field", active: false);
        var field = new PropertyField
        {
            IsOnOff = onOff,
            MinValue = min,
            MaxValue = max,
            DefaultValue = value,
            ValueNames = names ?? [],
            MinColor = Engine.Color.Red,
            MaxColor = Engine.Color.Green,
            ValueText = _screen.Scene.CreateObject("value", obj.Transform).AddComponent<TextLabel>(),
            Less = Button.Create<Button>(_screen.Scene, "<", new Vector3(-3f, 0f, 0f), Vector2.One, _screen.Camera, parent: obj.Transform),
            More = Button.Create<Button>(_screen.Scene, ">", new Vector3(3f, 0f, 0f), Vector2.One, _screen.Camera, parent: obj.Transform),
        };
        obj.AddComponent(field);
        obj.SetActive(true);
        _screen.Frame();
        return field;
    }

    [Fact]
    public void ASwitchShowsOnAndGreysTheButtonAtItsBound()
    {
        // The maximum of 7 is deliberately wrong for a switch. More being disabled at value 1
        // shows that the range was cut to 0 and 1.
        var field = Field(onOff: true, max: 7, value: 1);

        Assert.Equal(Sl.GetValue("on"), field.ValueText!.Text);
        Assert.False(field.More!.IsEnabled);
        Assert.True(field.Less!.IsEnabled);
    }

    [Fact]
    public void NamesSetTheRangeAndShowTheirText()
    {
        // Three names replace the given range of 4 to 9 with the indexes 0 to 2. One press moves
        // from index 0 to 1, which is Ninja.
        var field = Field(min: 4, max: 9, names: ["Simple", "Ninja", "Cop"]);
        field.More!.Press();

        Assert.Equal((0, 2, 1), (field.MinValue, field.MaxValue, field.Value));
        Assert.Equal(Sl.GetValue("Ninja"), field.ValueText!.Text);
        Assert.Equal("Ninja", field.ValueName);
    }

    [Fact]
    public void AssignmentsAreClampedTintedAndAlwaysReported()
    {
        var field = Field(value: 5);
        var reported = new List<int>();
        // The handler is added after the field has been built, so the list holds just the three
        // assignments below. 12 is clamped to 10, setting 10 again is reported although nothing
        // changes, and -3 becomes 0.
        field.ValueChanged += reported.Add;
        // The tint follows the place in the range: 5 between 0 and 10 is a fraction of 0.5.
        Assert.Equal(Engine.Color.Lerp(Engine.Color.Red, Engine.Color.Green, 0.5f), field.ValueText!.Color);

        field.Value = 12;
        field.Value = 10;
        field.Value = -3;

        Assert.Equal(new[] { 10, 10, 0 }, reported);
        Assert.Equal("0", field.ValueText.Text);
        Assert.False(field.Less!.IsEnabled);
    }

    [Fact]
    public void ASingleValueRangeShowsTheLowColour() =>
        Assert.Equal(Engine.Color.Red, Field(min: 3, max: 3, value: 3).ValueText!.Color);

    [Theory]
    [InlineData("Player2", "Ninja", StickmanType.Player2Ninja)]
    [InlineData("Player1", "Simple", StickmanType.Player1)]
    [InlineData("Player1", "Viking", StickmanType.Player1Viking)]
    public void FighterPickersNameTheirKind(string prefix, string value, StickmanType kind) =>
        Assert.Equal(kind, PropertyField.ParseStickmanType(prefix, value));

    [Theory]
    [InlineData("Player1", "ninja")]
    [InlineData("Player1", "8")]
    [InlineData("", "Simple")]
    public void ANameThatMakesNoKindIsRefused(string prefix, string value) =>
        Assert.Throws<ArgumentException>(() => PropertyField.ParseStickmanType(prefix, value));

    [Theory]
    [InlineData(Key.Enter, "ok")]
    [InlineData(Key.Escape, "cancel")]
    public void ADialogAnswersOnceFromTheKeysAndIsGoneAQuarterSecondLater(Key key, string answer)
    {
        var answers = new List<string>();
        var box = MessageBox.Show(_screen.Scene, "Head", "Text", () => answers.Add("ok"), () => answers.Add("cancel"), cancelButton: true, time: 0.15f, _screen.Camera);
        Assert.True(MessageBox.IsShowing(_screen.Scene));
        _screen.Frame();

        for (var i = 0; i < 3; i++)
        {
            _screen.Scene.Input.BeginFrame();
            _screen.Scene.Input.Press(key);
            _screen.Scene.Frame(1f / 60f);
        }

        Assert.Equal(new[] { answer }, answers);
        for (var i = 0; i < 20; i++)
        {
            _screen.Frame();
        }

        Assert.False(MessageBox.IsShowing(_screen.Scene));
        Assert.False(box.GameObject.IsAlive);
    }

    [Fact]
    public void WithoutCancelOnlyOkShowsAndTabWalksTheFocus()
    {
        var box = MessageBox.Show(_screen.Scene, "Head", "Text", null, null, cancelButton: false, time: 0f, _screen.Camera);
        _screen.Frame();
        var focus = MenuFocus.Of(_screen.Scene);

        Assert.False(box.CancelButton.GameObject.ActiveSelf);
        Assert.Equal(box.OKButton, focus.Focused);
        _screen.Scene.Input.BeginFrame();
        _screen.Scene.Input.Press(Key.Tab);
        _screen.Scene.Frame(1f / 60f);
        // OK is the one button on show, so Tab has nowhere else to go and the focus comes back to
        // it.
        Assert.Equal(box.OKButton, focus.Focused);
    }

    [Fact]
    public void AWindowKeepsTouchesFromTheButtonsAndJoysticksBeneathIt()
    {
        var clicks = 0;
        var under = Button.Create<Button>(_screen.Scene, "Under", Vector3.Zero, new Vector2(4f, 4f), _screen.Camera);
        under.Clicked += _ => clicks++;
        // The joystick's area spans the whole view and it floats, so it would take any touch the
        // window let through.
        var joystick = VirtualJoystick.Create(_screen.Scene, _screen.Camera, new Vector3(5f, 0f, 0f), new Rect(-20f, -10f, 40f, 20f), isStatic: false);
        var box = MessageBox.Show(_screen.Scene, "Head", "Text", null, null, cancelButton: true, time: 0f, _screen.Camera);
        _screen.Frame();

        // A finger on the window, away from its buttons, dragged about and lifted.
        var start = _screen.Finger(1, new Vector2(0.5f, 3.5f), TouchPhase.Began);
        _screen.Frame(start);
        // Positions are in pixels, with 720 pixels for 20 units, so this drag covers about 3.3
        // units across and 1.1 along the vertical.
        _screen.Frame(start with { Position = start.Position + new Vector2(120f, 40f), Phase = TouchPhase.Moved });
        Assert.False(joystick.IsTouched);
        _screen.Frame(start with { Phase = TouchPhase.Ended });
        _screen.Frame();

        Assert.Equal(0, clicks);
        Assert.False(joystick.IsTouched);
        Assert.True(box.Window.IsOpen);
    }

    [Fact]
    public void TheMouseLightsUpAnEnabledButtonItHovers()
    {
        var button = Button.Create<Button>(_screen.Scene, "Hover", Vector3.Zero, new Vector2(4f, 2f), _screen.Camera);
        var label = button.GameObject.GetComponent<TextLabel>()!;
        _screen.Scene.Input.PointerPosition = _screen.Camera.WorldToScreen(Vector2.Zero, _screen.Scene.Input.ScreenSize);
        _screen.Frame();
        Assert.Equal(Button.HoverColor, label.Color);

        button.IsEnabled = false;
        _screen.Frame();
        Assert.Equal(Button.DisabledColor, label.Color);
    }

    [Fact]
    public void ASingletonKeepsTheFirstAndRemovesLaterOnes()
    {
        var first = _screen.Scene.CreateObject("First").AddComponent<OnlyOne>();
        var second = _screen.Scene.CreateObject("Second").AddComponent<OnlyOne>();
        _screen.Frame();

        Assert.Same(first, OnlyOne.Instance(_screen.Scene));
        Assert.False(second.GameObject.IsAlive);

        _screen.Scene.Destroy(first.GameObject);
        // The frame lets the destruction of the first one complete, after which a newcomer can
        // take its place instead of being removed as a duplicate.
        _screen.Frame();
        var third = _screen.Scene.CreateObject("Third").AddComponent<OnlyOne>();
        Assert.Same(third, OnlyOne.Instance(_screen.Scene));
    }

    private sealed class OnlyOne : Singleton<OnlyOne>
    {
    }
}
