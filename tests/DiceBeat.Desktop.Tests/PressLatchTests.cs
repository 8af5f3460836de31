namespace DiceBeat.Desktop.Tests;

public class PressLatchTests
{
    // Each word is what the window reported before one frame ('d' down, 'u' up, '.' nothing); the expected text
    // says for each frame whether the game sees the button held ('H') or not ('-').
    [Theory]
    [InlineData("du . .", "H--")]
    [InlineData("d . . u .", "HHH--")]
    [InlineData("dudu . . .", "H-H-")]
    [InlineData("dud . u .", "H-H-")]
    [InlineData("d ud .", "H-H")]
    [InlineData("dd . uu .", "HH--")]
    [InlineData("u . .", "---")]
    [InlineData("dududu . . . . .", "H-H---")]
    public void Every_click_between_two_frames_shows_as_one_frame_held_then_released(string reported, string seen)
    {
        var latch = new PressLatch();
        var frames = "";
        foreach (var frame in reported.Split(' '))
        {
            foreach (var change in frame.Replace(".", ""))
            {
                latch.Change(change == 'd');
            }
            frames += latch.NextFrame() ? "H" : "-";
        }
        Assert.Equal(seen, frames);
    }
}
