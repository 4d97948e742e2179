using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>--screenshot: the last frame of a --frames run waits for all its pictures, is drawn, and is saved as a PNG.</summary>
internal sealed class Screenshot(string? path)
{
    /// <summary>This frame is the one to save.</summary>
    public bool Due(bool last) => last && path != null;

    /// <summary>Saves the frame just drawn when it is due; false when it was due and nothing was written.</summary>
    public bool SaveIfDue(bool last, Log log) => !Due(last) || FrameCapture.SavePng(path!, log);

    /// <summary>Saves what the window shows when it is due (read from the window system, after the frame was put there).</summary>
    public bool SaveShownIfDue(bool last, Log log, Func<Raylib_cs.Image> read) => !Due(last) || FrameCapture.SavePng(path!, log, read);
}
