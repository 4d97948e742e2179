using System.Runtime.InteropServices;
using Raylib_cs;

// The yardstick for play: at 60 fps, 400 rounded rectangles and 60 texts a frame, drawn the naive way
// (a full board of blocks and its interface), in a window the size of the empty one. Quits on a signal.
// With --audio it opens the audio device too, so that it is compared with the game with sound on.
var quit = false;
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
{
    c.Cancel = true;
    quit = true;
});
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(516, 918, "Yardstick");
Raylib.SetTargetFPS(60);

// --audio: the audio device is opened too (nothing plays), as the game opens it
var audio = args.Contains("--audio");
if (audio)
{
    Raylib.InitAudioDevice();
    if (!Raylib.IsAudioDeviceReady())
    {
        Console.Error.WriteLine("yardstick: --audio: no audio device");
        Raylib.CloseWindow();
        return 1;
    }
}
Color[] colours = [new(230, 60, 80, 255), new(250, 200, 40, 255), new(70, 200, 90, 255), new(50, 150, 240, 255), new(160, 80, 220, 255), new(250, 140, 40, 255)];
var labels = new string[60];
for (var i = 0; i < labels.Length; i++)
{
    labels[i] = $"Score {i * 37}";
}

var frames = 0;
while (!quit && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(27, 35, 64, 255));
    var t = (float)Raylib.GetTime();
    for (var i = 0; i < 400; i++)
    {
        // 20 columns of 20 rows, gently moving so that nothing can be cached
        var x = 18 + ((i % 20) * 24) + (MathF.Sin(t + i) * 2f);
        var y = 120 + ((i / 20) * 34) + (MathF.Cos(t + i) * 2f);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, 22, 30), 0.3f, 6, colours[i % colours.Length]);
    }

    for (var i = 0; i < labels.Length; i++)
    {
        Raylib.DrawText(labels[i], 10 + ((i % 4) * 125), 10 + ((i / 4) * 6), 20, Color.White);
    }

    Raylib.EndDrawing();
    if (++frames == 1)
    {
        Console.Out.WriteLine("yardstick: first frame");
        Console.Out.Flush();
    }
}

if (audio)
{
    Raylib.CloseAudioDevice();
}

Raylib.CloseWindow();
return 0;
