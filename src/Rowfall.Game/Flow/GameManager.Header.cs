using Rowfall.Platform.UI;

namespace Rowfall.Game.Flow;

/// <summary>The header slots and the small show/hide helpers of the play screen.</summary>
public partial class GameManager
{
    public static readonly int[] HEADER_MENU = [6];
    public static readonly int[] HEADER_SUB_SCREEN = [4];
    public static readonly int[] HEADER_WIN = [0];
    public static readonly int[] HEADER_CHALLENGE = [0, 1, 3, 5, 7, 9];
    public static readonly int[] HEADER_LEVEL_SCORE = [0, 1, 3, 5, 7, 8, 10, 11];
    public static readonly int[] HEADER_LEVEL_COLLECT = [0, 1, 2, 5, 7, 10];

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
