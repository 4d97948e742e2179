using Rowfall.Game.UI.Header;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Flow;

/// <summary>The header slots and the small show/hide helpers of the play screen.</summary>
public partial class GameManager
{
    public static readonly int[] HEADER_MENU = Slots(HeaderSlot.MenuBar);
    public static readonly int[] HEADER_SUB_SCREEN = Slots(HeaderSlot.SubScreenBar);
    public static readonly int[] HEADER_WIN = Slots(HeaderSlot.Gold);
    public static readonly int[] HEADER_CHALLENGE = Slots(HeaderSlot.Gold, HeaderSlot.Settings, HeaderSlot.Score, HeaderSlot.Plate, HeaderSlot.BoosterBar, HeaderSlot.BestScore);
    public static readonly int[] HEADER_LEVEL_SCORE = Slots(HeaderSlot.Gold, HeaderSlot.Settings, HeaderSlot.Score, HeaderSlot.Plate, HeaderSlot.BoosterBar, HeaderSlot.ScoreGoal, HeaderSlot.LevelName, HeaderSlot.ScoreProgress);
    public static readonly int[] HEADER_LEVEL_COLLECT = Slots(HeaderSlot.Gold, HeaderSlot.Settings, HeaderSlot.Goals, HeaderSlot.Plate, HeaderSlot.BoosterBar, HeaderSlot.LevelName);

    /// <summary>A header slot by name (built by the header builder).</summary>
    public SceneObject HeaderObj(HeaderSlot slot) => headerObjs[(int)slot];

    /// <summary>Hides every header slot, then shows the listed ones.</summary>
    public void ShowHeader(params ReadOnlySpan<int> slots)
    {
        foreach (var slot in headerObjs)
        {
            slot.SetActive(false);
        }

        foreach (var index in slots)
        {
            if (index >= 0 && index < headerObjs.Count)
            {
                headerObjs[index].SetActive(true);
            }
        }
    }

    private static int[] Slots(params HeaderSlot[] slots) => Array.ConvertAll(slots, s => (int)s);

    /// <summary>Enables or disables every button of the play screen.</summary>
    public void VisibleButton(bool visible)
    {
        foreach (var button in buttonsInGame)
        {
            button.Interactable = visible;
        }
    }

    public static void VisibleCanvasGroup(CanvasGroup group, bool visible)
    {
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }
}
