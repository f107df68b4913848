using Vornak.Engine.Scenes;

namespace Vornak.Engine.Input;

/// <summary>
/// Offers each of a frame's presses (keys in <see cref="Key"/> order, the characters typed, then each gamepad's buttons) to the
/// scene's <see cref="IInputHandler"/> components, topmost layer first, and uses up the press the first
/// taker answers for. Pointer touches have their own topmost rule: a beginning touch goes to the topmost
/// <see cref="TouchArea"/> under it. Allocates nothing; a frame without presses costs one scan of the keys.
/// </summary>
internal static class InputRouter
{
    private static readonly PadButtons[] PAD_ORDER =
    [
        PadButtons.Up, PadButtons.Down, PadButtons.Left, PadButtons.Right, PadButtons.A, PadButtons.B, PadButtons.Start,
    ];

    private static readonly InputLayer[] LAYERS_TOP_FIRST = [InputLayer.Overlay, InputLayer.Window, InputLayer.Scene];

    public static void Route(InputState input, IReadOnlyList<Component> components)
    {
        for (var key = input.FirstPressed(); key != Key.None; key = input.NextPressed(key))
        {
            var press = InputPress.OfKey(key);
            if (Offer(press, components))
            {
                input.Take(press);
            }
        }

        for (var i = 0; i < input.Typed.Count; i++)
        {
            Offer(InputPress.OfChar(input.Typed[i]), components);
        }

        for (var pad = 0; pad < InputState.GAMEPADS; pad++)
        {
            var state = input.Gamepad(pad);
            if (!state.Connected || state.Pressed == PadButtons.None)
            {
                continue;
            }

            for (var i = 0; i < PAD_ORDER.Length; i++)
            {
                if ((state.Pressed & PAD_ORDER[i]) == 0)
                {
                    continue;
                }

                var press = InputPress.OfPad(pad, PAD_ORDER[i]);
                if (Offer(press, components))
                {
                    input.Take(press);
                }
            }
        }
    }

    private static bool Offer(InputPress press, IReadOnlyList<Component> components)
    {
        for (var l = 0; l < LAYERS_TOP_FIRST.Length; l++)
        {
            // Handlers made during the routing join at the next frame; the list only grows at its end.
            for (var i = components.Count - 1; i >= 0; i--)
            {
                var c = components[i];
                if (c is IInputHandler handler && handler.Layer == LAYERS_TOP_FIRST[l] && c.IsRunning && c.Started && handler.OnPress(press))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
