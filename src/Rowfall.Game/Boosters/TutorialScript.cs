using System.Globalization;
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;

namespace Rowfall.Game.Boosters;

/// <summary>
/// The tutorial script as stored in "Scene/Tutorial": the scripted rows, the rows pushed before each guided
/// move, each move's target column and where its target cells light up on either board. A script that
/// cannot be played as written (no rows, a step count its lists do not cover, a column off the board, a
/// slot that does not fit its row, no guided block for a move among the rows before it)
/// is refused, so that a new player's first game is an ordinary one rather than a board that sits still.
/// </summary>
public sealed class TutorialScript
{
    public const string Path = "Scene/Tutorial";

    public List<TutorialData> tutorialDatas = [];
    public List<int> lines = [];
    public List<int> limitXBLockCanPlace = [];
    public List<Vector3> highLightPoint8x10 = [];
    public List<Vector3> highLightPoint10x12 = [];
    public int totalStepTutorial = 2;
    public float smoothSpeed = 1f;

    /// <summary>The script, or null (with the reasons) when it cannot be played as written.</summary>
    public static TutorialScript? Read(string text, List<string> problems)
    {
        var before = problems.Count;
        var script = ContentFile.Record<TutorialScript>(text, "a tutorial script", problems);
        script?.Check(problems);
        return problems.Count == before ? script : null;
    }

    private void Check(List<string> problems)
    {
        if (tutorialDatas.Count == 0)
        {
            problems.Add("the script has no rows (tutorialDatas)");
            return;
        }

        var steps = totalStepTutorial;
        if (steps < 1 || steps > lines.Count || steps > limitXBLockCanPlace.Count || steps > highLightPoint8x10.Count || steps > highLightPoint10x12.Count)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"totalStepTutorial {steps} is not 1 to the guided moves the lists cover (lines {lines.Count}, limitXBLockCanPlace {limitXBLockCanPlace.Count}, highLightPoint8x10 {highLightPoint8x10.Count}, highLightPoint10x12 {highLightPoint10x12.Count})"));
            return;
        }

        if (!float.IsFinite(smoothSpeed) || smoothSpeed <= 0f || smoothSpeed > 10f)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"smoothSpeed {smoothSpeed} is not a time above 0 and up to 10 seconds"));
        }

        for (var r = 0; r < tutorialDatas.Count; r++)
        {
            var row = tutorialDatas[r];
            if (row == null)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"row {r} is not a scripted row"));
                continue;
            }

            CheckSlots(r, row, problems);
        }

        // Before guided move k the opening rows of every move so far are on the board, and one row more
        // for each turn played; the guided block of move k must be among them.
        var pushed = 0;
        for (var k = 0; k < steps; k++)
        {
            var at = string.Create(CultureInfo.InvariantCulture, $"guided move {k}");
            pushed += lines[k] + (k > 0 ? 1 : 0);
            if (lines[k] < (k == 0 ? 1 : 0) || pushed > ConstValue.HEIGHT_BOARD_8X10 - 2)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at} pushes {lines[k]} rows, which leaves {pushed} rows on a board of {ConstValue.HEIGHT_BOARD_8X10} (the first move needs one at least)"));
                return;
            }

            var guided = 0;
            for (var r = 0; r < Math.Min(pushed, tutorialDatas.Count); r++)
            {
                guided += tutorialDatas[r] is { } row ? row.blockSlotDetails.Concat(row.blockSlotDetails10x12 ?? []).Count(s => s is { blockTutorial: true }) : 0;
            }

            if (guided < k + 1)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"the rows on the board at {at} hold {guided} guided blocks; it needs {k + 1}"));
            }

            var column = limitXBLockCanPlace[k];
            if (column < 0 || column >= ConstValue.WIDTH_BOARD_8X10)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}'s target column {column} is not a column of the board (0 to {ConstValue.WIDTH_BOARD_8X10 - 1})"));
            }

            CheckPoint(at + "'s highLightPoint8x10", highLightPoint8x10[k], ConstValue.WIDTH_BOARD_8X10, ConstValue.HEIGHT_BOARD_8X10, problems);
            CheckPoint(at + "'s highLightPoint10x12", highLightPoint10x12[k], ConstValue.WIDTH_BOARD_10X12, ConstValue.HEIGHT_BOARD_10X12, problems);
        }
    }

    private static void CheckSlots(int r, TutorialData row, List<string> problems)
    {
        // The slots of both lists share the row on the large board; the first list alone fills the small one.
        var small = new bool[ConstValue.WIDTH_BOARD_8X10];
        var large = new bool[ConstValue.WIDTH_BOARD_10X12];
        var slots = (row.blockSlotDetails ?? []).Select(s => (s, true)).Concat((row.blockSlotDetails10x12 ?? []).Select(s => (s, false)));
        foreach (var (slot, onBoth) in slots)
        {
            var at = string.Create(CultureInfo.InvariantCulture, $"row {r}");
            if (slot == null)
            {
                problems.Add($"{at} has a slot that is not a slot");
                continue;
            }

            var width = onBoth ? ConstValue.WIDTH_BOARD_8X10 : ConstValue.WIDTH_BOARD_10X12;
            if (slot.length < 1 || slot.length > 5 || slot.startIndex < 0 || slot.startIndex + slot.length > width)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: a slot of length {slot.length} from column {slot.startIndex} does not fit a row of {width} columns"));
                continue;
            }

            for (var x = slot.startIndex; x < slot.startIndex + slot.length; x++)
            {
                if ((onBoth && small[x]) || large[x])
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: the slot from column {slot.startIndex} overlaps another"));
                    break;
                }

                if (onBoth)
                {
                    small[x] = true;
                }

                large[x] = true;
            }

            if (slot.blockTutorial)
            {
                CheckPoint(at + "'s guided block's handPointMove", slot.handPointMove, width, ConstValue.HEIGHT_BOARD_8X10, problems);
            }
        }

        if (small.All(c => c))
        {
            problems.Add($"row {r} is full on the small board; every row needs a gap");
        }
    }

    private static void CheckPoint(string what, Vector3 p, int width, int height, List<string> problems)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.X < -1 || p.X > width || p.Y < -1 || p.Y > height)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} ({p.X}, {p.Y}) is off the board"));
        }
    }
}
