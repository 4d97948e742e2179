using Raylib_cs;

namespace Rowfall.Desktop.Tests.Support;

/// <summary>A small window (textures and shaders need its graphics context) on the test display.</summary>
internal sealed class SmallWindow : IDisposable
{
    private readonly TestDisplay display;

    private SmallWindow(TestDisplay display) => this.display = display;

    /// <summary>Null when there is no display and no Xvfb to start.</summary>
    public static SmallWindow? Open(string title)
    {
        var display = TestDisplay.Acquire();
        if (display == null)
        {
            return null;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, title);
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        return new SmallWindow(display);
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        display.Dispose();
    }
}
