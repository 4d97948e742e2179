using System.Globalization;
using System.Text;
using System.Text.Json;
using Rowfall.Platform.Input;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// One recorded game (docs/replays.md): what it was played on (the game's version, a digest of the
/// content), how it started (the start, the seed, the screen, the save record), every frame's input as the
/// pointer latched it and each frame's step where it changed, the moves and choices the game took (with
/// the board's state after each turn, to find where a replay parts from its game) and the result.
/// </summary>
public sealed class ReplayFile
{
    public const string Format = "rowfall-replay";

    public const int CurrentVersion = 2;

    public string GameVersion { get; set; } = string.Empty;

    public string ContentDigest { get; set; } = string.Empty;

    /// <summary>The start as the command line says it: "challenge", "level:N", "daily:N", "menu".</summary>
    public string Start { get; set; } = "challenge";

    /// <summary>The mode of the game played: CHALLENGE, LEVEL or DAILY (empty when none began).</summary>
    public string Mode { get; set; } = string.Empty;

    /// <summary>The level played (LEVEL and DAILY), or 0.</summary>
    public int Level { get; set; }

    public int Seed { get; set; }

    /// <summary>Samples the scene's random source had drawn since its seed when the game was set up.</summary>
    public long Draws { get; set; }

    /// <summary>Game time the scene's physics had not yet stepped when the game was set up.</summary>
    public double PhysicsCarry { get; set; }

    /// <summary>The game was asked for as the player's current level (the menu's play, the win popup's continue), not by its number.</summary>
    public bool LastLevel { get; set; }

    /// <summary>The level played had been won before (its level-complete key was set).</summary>
    public bool LevelCompleted { get; set; }

    /// <summary>Played by the built-in player (whose game options are kept on replay; the player itself is not).</summary>
    public bool Autoplay { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>The date and time of day the game started on (its daily records and gifts go by it).</summary>
    public DateTime Date { get; set; }

    /// <summary>The save record the game started from, as the save keeps it (JSON).</summary>
    public string SaveRecord { get; set; } = "{}";

    public List<ReplayInput> Input { get; } = [];

    /// <summary>Frames from which the step (game seconds a frame) changed.</summary>
    public List<(long Frame, float Step)> Steps { get; } = [];

    /// <summary>Rewarded videos: the frame the answer reached the game and whether it was watched to its end.</summary>
    public List<(long Frame, bool Completed)> Videos { get; } = [];

    /// <summary>Moves, booster uses, button choices and turn ends, in the order they happened.</summary>
    public List<ReplayEvent> Events { get; } = [];

    public ReplayResult Result { get; set; } = new();

    /// <summary>Writes the file as the save is written: under a fresh temporary name, then renamed over the path.</summary>
    public void Save(string path, bool indented = true) => Platform.Data.AtomicFile.Write(path, ToUtf8(indented));

    public string ToJson(bool indented = true) => Encoding.UTF8.GetString(ToUtf8(indented));

    /// <summary>The file's bytes: indented to be read by a person, or without spaces (a kept replay, smaller).</summary>
    public byte[] ToUtf8(bool indented = true)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", CurrentVersion);
            w.WriteString("gameVersion", GameVersion);
            w.WriteString("contentDigest", ContentDigest);
            w.WriteStartObject("start");
            w.WriteString("start", Start);
            w.WriteString("mode", Mode);
            w.WriteNumber("level", Level);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("draws", Draws);
            w.WriteNumber("physicsCarry", PhysicsCarry);
            w.WriteBoolean("lastLevel", LastLevel);
            w.WriteBoolean("levelCompleted", LevelCompleted);
            w.WriteBoolean("autoplay", Autoplay);
            w.WriteNumber("screenWidth", ScreenWidth);
            w.WriteNumber("screenHeight", ScreenHeight);
            w.WriteString("date", Date.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
            w.WritePropertyName("save");
            w.WriteRawValue(SaveRecord);
            w.WriteEndObject();
            w.WriteStartArray("steps");
            foreach (var (frame, step) in Steps)
            {
                w.WriteStartArray();
                w.WriteNumberValue(frame);
                w.WriteNumberValue(step);
                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteStartArray("input");
            foreach (var i in Input)
            {
                w.WriteStartArray();
                w.WriteNumberValue(i.Frame);
                w.WriteNumberValue(i.State.Held ? 1 : 0);
                w.WriteNumberValue(MathF.Round(i.State.Position.X, 3));
                w.WriteNumberValue(MathF.Round(i.State.Position.Y, 3));
                w.WriteNumberValue(i.State.Touches);
                w.WriteNumberValue(i.State.Scroll);
                w.WriteNumberValue(i.State.Back ? 1 : 0);
                w.WriteNumberValue((int)i.State.Keys);
                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteStartArray("videos");
            foreach (var (frame, completed) in Videos)
            {
                w.WriteStartArray();
                w.WriteNumberValue(frame);
                w.WriteBooleanValue(completed);
                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteStartArray("events");
            foreach (var e in Events)
            {
                e.Write(w);
            }

            w.WriteEndArray();
            w.WriteStartObject("result");
            w.WriteString("result", Result.Outcome);
            w.WriteNumber("score", Result.Score);
            w.WriteNumber("turns", Result.Turns);
            w.WriteNumber("frames", Result.Frames);
            w.WriteStartArray("goals");
            foreach (var g in Result.Goals)
            {
                w.WriteStringValue(g);
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>Reads a replay; a file that is not one this game can read throws <see cref="ReplayFormatException"/> saying why.</summary>
    public static ReplayFile FromJson(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new ReplayFormatException($"it is not JSON ({ex.Message.Split('.')[0]})");
        }

        using (doc)
        {
            try
            {
                return Read(doc.RootElement);
            }
            catch (Exception ex) when (ex is InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
            {
                throw new ReplayFormatException("it is damaged (" + ex.Message.TrimEnd('.') + ")");
            }
        }
    }

    private static ReplayFile Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
        {
            throw new ReplayFormatException("it is not a Rowfall replay");
        }

        var version = root.GetProperty("version").GetInt32();
        if (version != CurrentVersion)
        {
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture, $"it is a replay of version {version}; this game reads version {CurrentVersion}"));
        }

        var start = root.GetProperty("start");
        var file = new ReplayFile
        {
            GameVersion = root.GetProperty("gameVersion").GetString() ?? string.Empty,
            ContentDigest = root.GetProperty("contentDigest").GetString() ?? string.Empty,
            Start = start.GetProperty("start").GetString() ?? "challenge",
            Mode = start.GetProperty("mode").GetString() ?? string.Empty,
            Level = start.GetProperty("level").GetInt32(),
            Seed = start.GetProperty("seed").GetInt32(),
            Draws = start.GetProperty("draws").GetInt64(),
            PhysicsCarry = start.GetProperty("physicsCarry").GetDouble(),
            LastLevel = start.GetProperty("lastLevel").GetBoolean(),
            LevelCompleted = start.GetProperty("levelCompleted").GetBoolean(),
            Autoplay = start.GetProperty("autoplay").GetBoolean(),
            ScreenWidth = start.GetProperty("screenWidth").GetInt32(),
            ScreenHeight = start.GetProperty("screenHeight").GetInt32(),
            SaveRecord = start.GetProperty("save").GetRawText(),
            Date = DateTime.ParseExact(start.GetProperty("date").GetString() ?? string.Empty, "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
        };
        foreach (var s in root.GetProperty("steps").EnumerateArray())
        {
            file.Steps.Add((s[0].GetInt64(), s[1].GetSingle()));
        }

        foreach (var i in root.GetProperty("input").EnumerateArray())
        {
            file.Input.Add(new ReplayInput(i[0].GetInt64(), new RawInput
            {
                Held = i[1].GetInt32() != 0,
                Position = new System.Numerics.Vector2(i[2].GetSingle(), i[3].GetSingle()),
                Touches = i[4].GetInt32(),
                Scroll = i[5].GetSingle(),
                Back = i[6].GetInt32() != 0,
                Keys = (NavigationKeys)i[7].GetInt32(),
            }));
        }

        foreach (var v in root.GetProperty("videos").EnumerateArray())
        {
            file.Videos.Add((v[0].GetInt64(), v[1].GetBoolean()));
        }

        foreach (var e in root.GetProperty("events").EnumerateArray())
        {
            file.Events.Add(ReplayEvent.Read(e));
        }

        var result = root.GetProperty("result");
        file.Result = new ReplayResult
        {
            Outcome = result.GetProperty("result").GetString() ?? "none",
            Score = result.GetProperty("score").GetInt32(),
            Turns = result.GetProperty("turns").GetInt32(),
            Frames = result.GetProperty("frames").GetInt64(),
            Goals = result.GetProperty("goals").EnumerateArray().Select(g => g.GetString() ?? string.Empty).ToList(),
        };
        if (file.ScreenWidth <= 0 || file.ScreenHeight <= 0 || file.Result.Frames < 0 || file.Draws < 0 || file.PhysicsCarry is < 0 or > 1)
        {
            throw new ReplayFormatException("it is damaged (its screen or frame count is not a size)");
        }

        if (Platform.Data.Json.FromJson<Data.DataInGame>(file.SaveRecord, out var error) == null)
        {
            throw new ReplayFormatException("it is damaged (its save record: " + (error ?? "empty").TrimEnd('.') + ")");
        }

        return file;
    }
}

/// <summary>The input latched at a frame (kept only where it differs from the frame before).</summary>
public readonly record struct ReplayInput(long Frame, RawInput State);

/// <summary>How a recorded game ended: "win", "gameOver" or "none" (stopped before its result), score, goals left, turns, frames.</summary>
public sealed class ReplayResult
{
    public string Outcome { get; init; } = "none";

    public int Score { get; init; }

    public int Turns { get; init; }

    public long Frames { get; init; }

    /// <summary>Each goal as "id:left/of".</summary>
    public List<string> Goals { get; init; } = [];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Outcome}, score {Score}, turns {Turns}, goals [{string.Join(", ", Goals)}]");
}

/// <summary>A file that is not a replay this game can read; the message says why.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException()
    {
    }

    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
