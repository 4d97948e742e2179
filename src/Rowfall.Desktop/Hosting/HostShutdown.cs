using Raylib_cs;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The quit step: a sponsor break still showing ends unrewarded, the window's size is remembered (not a
/// borderless or full-screen one), the game hears the quit and the store is written; then the sound, the
/// renderer, the pictures, the font and the window are closed, and the log file last.
/// </summary>
internal static class HostShutdown
{
    public static void Close(HostSession session)
    {
        session.Overlay.End(false);
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen())
        {
            WindowMemory.Save(session.Scene.Prefs, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        FrameLoop.EndWatching(session);
        session.Start.Recording?.Quit();
        session.Scene.Quit();
        RaylibLog.Drain(session.Log);
        session.Sound.Dispose();
        session.Renderer.Dispose();
        session.Textures.Dispose();
        session.Font.Dispose();

        // the compiler's library goes with the GL context: no drop may touch its place after
        CodePages.Stop();
        Raylib.CloseWindow();
        session.FileSink?.Dispose();
    }
}
