/*
 * Checks that the jump button merges a device key and an on-screen button into one hold, by
 * playing a table of frames through a single InputState.
 */
using DiceBeat.Engine.Input;

namespace DiceBeat.Engine.Tests;

public sealed class InputStateTests
{
    [Fact]
    public void Jump_is_pressed_once_per_hold_whether_a_device_or_an_on_screen_button_holds_it()
    {
        (bool Key, bool Button, bool Held, bool Pressed)[] frames =
        [
            (false, true, true, true),
            (false, true, true, false),
            (true, true, true, false),
            (true, false, true, false),
            (false, false, false, false),
            (true, false, true, true),
            // From the key to the button without a gap is one hold.
            (false, true, true, false),
            (false, false, false, false),
        ];
        var input = new InputState();

        for (var frame = 0; frame < frames.Length; frame++)
        {
            var (key, button, held, pressed) = frames[frame];
            // The order matters: the key is set before the snapshot that opens the frame, and the
            // on-screen hold is added after it. That hold lasts one frame only, so a held button
            // must call again each frame, as the last row shows.
            input.SetJump(key);
            input.Snapshot();
            if (button)
            {
                input.HoldVirtualJump();
            }

            Assert.True((held, pressed) == (input.GetButton("Jump"), input.GetButtonDown("Jump")), $"frame {frame}");
        }
    }
}
