using System.Runtime.InteropServices;
using Raylib_cs;

// An empty window at 60 fps that quits on a signal, for comparing the game against; with --audio it also
// opens the audio device, as the game does.
var quit = false;
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
{
    c.Cancel = true;
    quit = true;
});
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(516, 918, "Empty");
Raylib.SetTargetFPS(60);

// --audio: the audio device is opened too (nothing plays), as the game opens it
var audio = args.Contains("--audio");
if (audio)
{
    Raylib.InitAudioDevice();
    if (!Raylib.IsAudioDeviceReady())
    {
        Console.Error.WriteLine("empty: --audio: no audio device");
        Raylib.CloseWindow();
        return 1;
    }
}
var frames = 0;
while (!quit && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(27, 35, 64, 255));
    Raylib.EndDrawing();
    if (++frames == 1)
    {
        Console.Out.WriteLine("empty: first frame");
        Console.Out.Flush();
    }
}

if (audio)
{
    Raylib.CloseAudioDevice();
}

Raylib.CloseWindow();
return 0;
