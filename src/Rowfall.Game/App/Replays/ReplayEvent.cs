using System.Globalization;
using System.Text.Json;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// Something the game took at a frame: a slide (the block's cell, from and to column), a booster used on a
/// block (the move booster with the cell it goes to), a button tapped (on which popup: a second chance paid
/// or watched, a gift opened, a prize taken), or a turn's end with the score and a digest of the board.
/// </summary>
public sealed record ReplayEvent(long Frame, string Kind, int X = 0, int Y = 0, int ToX = 0, int ToY = 0, string Name = "", string Where = "", int Score = 0, string Board = "")
{
    public const string Slide = "slide";
    public const string Booster = "booster";
    public const string Tap = "tap";
    public const string Turn = "turn";

    /// <summary>What the event says, as a replay's report shows it.</summary>
    public string Describe() => Kind switch
    {
        Slide => string.Create(CultureInfo.InvariantCulture, $"slide of the block at ({X}, {Y}) from column {X} to {ToX}"),
        Booster when Name == "move" => string.Create(CultureInfo.InvariantCulture, $"move booster from ({X}, {Y}) to ({ToX}, {ToY})"),
        Booster => string.Create(CultureInfo.InvariantCulture, $"{Name} booster on ({X}, {Y})"),
        Tap => $"tap on {Name}" + (Where.Length > 0 ? $" of {Where}" : string.Empty),
        _ => string.Create(CultureInfo.InvariantCulture, $"turn ended with score {Score}, board {Board}"),
    };

    internal void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("frame", Frame);
        w.WriteString("kind", Kind);
        switch (Kind)
        {
            case Slide:
                WriteCell(w, "block", X, Y);
                w.WriteNumber("from", X);
                w.WriteNumber("to", ToX);
                break;
            case Booster:
                w.WriteString("booster", Name);
                WriteCell(w, "target", X, Y);
                if (Name == "move")
                {
                    WriteCell(w, "to", ToX, ToY);
                }

                break;
            case Tap:
                w.WriteString("button", Name);
                w.WriteString("popup", Where);
                break;
            default:
                w.WriteNumber("score", Score);
                w.WriteString("board", Board);
                break;
        }

        w.WriteEndObject();
    }

    internal static ReplayEvent Read(JsonElement e)
    {
        var frame = e.GetProperty("frame").GetInt64();
        var kind = e.GetProperty("kind").GetString();
        switch (kind)
        {
            case Slide:
            {
                var block = e.GetProperty("block");
                return new ReplayEvent(frame, Slide, block[0].GetInt32(), block[1].GetInt32(), e.GetProperty("to").GetInt32(), block[1].GetInt32());
            }

            case Booster:
            {
                var target = e.GetProperty("target");
                var name = e.GetProperty("booster").GetString() ?? string.Empty;
                var to = name == "move" ? e.GetProperty("to") : target;
                return new ReplayEvent(frame, Booster, target[0].GetInt32(), target[1].GetInt32(), to[0].GetInt32(), to[1].GetInt32(), name);
            }

            case Tap:
                return new ReplayEvent(frame, Tap, Name: e.GetProperty("button").GetString() ?? string.Empty, Where: e.GetProperty("popup").GetString() ?? string.Empty);
            case Turn:
                return new ReplayEvent(frame, Turn, Score: e.GetProperty("score").GetInt32(), Board: e.GetProperty("board").GetString() ?? string.Empty);
            default:
                throw new FormatException($"an event of unknown kind '{kind}'");
        }
    }

    private static void WriteCell(Utf8JsonWriter w, string name, int x, int y)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(x);
        w.WriteNumberValue(y);
        w.WriteEndArray();
    }
}
