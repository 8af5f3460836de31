namespace DiceBeat.Desktop.Tests;

public class RaylibSymbolsTests
{
    // The click latch hooks GLFW through this lookup; a raylib shipped without its symbol table would lose quick clicks
    // again.
    [Fact]
    public void The_shipped_raylib_gives_glfws_mouse_button_hook_and_nothing_for_an_unknown_name()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Assert.NotEqual(0, RaylibSymbols.Find("glfwSetMouseButtonCallback"));
        Assert.Equal(0, RaylibSymbols.Find("glfwNoSuchFunction"));
        Assert.Equal(0, RaylibSymbols.Find("glfwSetMouseButton"));
    }
}
