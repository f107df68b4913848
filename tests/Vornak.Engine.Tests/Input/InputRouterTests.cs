/*
 * Checks how a scene hands key, pad and character presses to its input handlers, and what is left
 * for code that polls the input afterwards. Each test adds listeners on chosen layers, feeds
 * presses into the scene's input, runs one frame and compares the lines the listeners wrote. A
 * listener that returns true ends a press's journey; one that returns false lets it go on down.
 */
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Tests.Input;

public sealed class InputRouterTests
{
    private readonly Scene _scene = new() { PhysicsEnabled = false };
    /// <summary>
    /// Shared by all the listeners of a test, so it records the order across handlers as well as
    /// who was asked.
    /// </summary>
    private readonly List<string> _heard = new();

    [Fact]
    public void A_press_goes_to_the_highest_layer_first_and_within_a_layer_to_the_newest_handler()
    {
        // Handlers are added out of layer order on purpose. The overlay and the newer window
        // decline, the older window takes the press, and so the scene handler writes nothing.
        Handler("scene", InputLayer.Scene, takes: true);
        Handler("window", InputLayer.Window, takes: true);
        Handler("overlay", InputLayer.Overlay, takes: false);
        Handler("newer window", InputLayer.Window, takes: false);

        Frame(Key.Enter);

        Assert.Equal(new[] { "overlay Enter", "newer window Enter", "window Enter" }, _heard);
    }

    [Fact]
    public void A_taken_press_is_gone_for_whoever_reads_the_input_after_and_the_rest_go_on_down()
    {
        // The reader polls during its update and finds only S, since Escape and P were taken by
        // handlers before it ran.
        var reader = _scene.CreateObject("reader").AddComponent<PressReader>();
        Handler("window", InputLayer.Window, takes: true, only: Key.Escape);
        Handler("scene", InputLayer.Scene, takes: true, only: Key.P);

        Frame(Key.Escape, Key.P, Key.S);

        Assert.Equal(new[] { "window Escape", "scene P" }, _heard);
        Assert.Equal(new[] { Key.S }, reader.Seen);
    }

    [Fact]
    public void Pad_presses_carry_their_pad_and_every_button_is_its_own_press()
    {
        Handler("window", InputLayer.Window, takes: true);

        _scene.Input.BeginFrame();
        _scene.Input.SetGamepad(2, new GamepadState { Connected = true, Pressed = PadButtons.A | PadButtons.Left });
        // Pad 1 is not connected, so its B must not be heard. Pad 2's combined flags arrive as two
        // presses, Left before A.
        _scene.Input.SetGamepad(1, new GamepadState { Connected = false, Pressed = PadButtons.B });
        _scene.Frame(1f / 60f);

        Assert.Equal(new[] { "window pad 2 Left", "window pad 2 A" }, _heard);
        Assert.False(_scene.Input.WasPadPressed(PadButtons.A));
    }

    [Fact]
    public void Typed_characters_come_after_the_keys_in_order_and_are_gone_the_next_frame()
    {
        // With no key filter the field takes everything, so the window below it stays silent.
        Handler("field", InputLayer.Overlay, takes: true, only: Key.None);
        Handler("window", InputLayer.Window, takes: true);

        _scene.Input.BeginFrame();
        _scene.Input.Press(Key.Enter);
        foreach (var c in "1.2\u0007é")
        {
            _scene.Input.Type(c);
        }

        _scene.Frame(1f / 60f);
        Assert.Equal(new[] { "field Enter", "field '1'", "field '.'", "field '2'", "field 'é'" }, _heard);

        _heard.Clear();
        Frame();
        Assert.Empty(_heard);
    }

    [Fact]
    public void Hidden_and_disabled_handlers_are_not_asked()
    {
        // Both silenced handlers sit above the scene and would take the press, so asking either
        // one would add a line and keep Space from the scene.
        var hidden = Handler("hidden", InputLayer.Overlay, takes: true);
        hidden.GameObject.SetActive(false);
        var disabled = Handler("disabled", InputLayer.Window, takes: true);
        disabled.Enabled = false;
        Handler("scene", InputLayer.Scene, takes: true);

        Frame(Key.Space);

        Assert.Equal(new[] { "scene Space" }, _heard);
    }

    /// <summary>
    /// Creation order matters to callers, because the newest handler in a layer is asked first.
    /// Leaving the filter at Key.None makes the listener react to every press.
    /// </summary>
    private Listener Handler(string name, InputLayer layer, bool takes, Key only = Key.None)
    {
        var listener = _scene.CreateObject(name).AddComponent<Listener>();
        listener.Name = name;
        listener.InLayer = layer;
        listener.Takes = takes;
        listener.Only = only;
        listener.Heard = _heard;
        return listener;
    }

    /// <summary>
    /// Presses must come after BeginFrame and before the scene's frame, which delivers them. Called
    /// without keys, it runs a frame with no new input.
    /// </summary>
    private void Frame(params Key[] keys)
    {
        _scene.Input.BeginFrame();
        foreach (var key in keys)
        {
            _scene.Input.Press(key);
        }

        _scene.Frame(1f / 60f);
    }

    private sealed class Listener : Component, IInputHandler
    {
        public string Name { get; set; } = "";

        public InputLayer InLayer { get; set; }

        public bool Takes { get; set; }

        public Key Only { get; set; }

        public List<string> Heard { get; set; } = new();

        public InputLayer Layer => InLayer;

        /// <summary>
        /// A press that fails the filter is declined without a line, so it passes down unrecorded.
        /// </summary>
        public bool OnPress(InputPress press)
        {
            if (Only != Key.None && !press.Is(Only))
            {
                return false;
            }

            Heard.Add(press.IsPad ? $"{Name} pad {press.Pad} {press.Button}" : press.IsChar ? $"{Name} '{press.Char}'" : $"{Name} {press.Key}");
            return Takes;
        }
    }

    private sealed class PressReader : Component
    {
        public List<Key> Seen { get; } = new();

        protected internal override void OnUpdate()
        {
            // Walks the pressed keys one after another until Key.None marks the end.
            for (var key = Scene.Input.FirstPressed(); key != Key.None; key = Scene.Input.NextPressed(key))
            {
                Seen.Add(key);
            }
        }
    }
}
