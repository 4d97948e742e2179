/*
 * Connects the list view to the game controller's languages. Initialize hands the list its
 * entries, row factory and scroll view, and OnShowing brings the chosen language up at each
 * showing. Both leave the list alone when a part or the controller is missing, but still call the
 * base class.
 */
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Lists;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Language;

/// <summary>The popup "language": the list of languages, the chosen one marked and scrolled into view.</summary>
public sealed class LanguagePopup : PopupBase
{
    public const string ID = PopupIds.Language;

    public RectTransform? languageListContainer;
    public ScrollView? languageScrollRect;
    public float expandAnimDuration = 0.5f;
    public ListView<LanguageObj>? listView;

    /// <summary>The row template (the object pools' language item).</summary>
    public Template<LanguageItem>? itemTemplate;

    public override void Initialize()
    {
        if (listView != null && languageScrollRect != null && itemTemplate != null && GameManager.Instance is { } game)
        {
            // The local keeps the checked, non-null template for the row factory, so a later
            // change of the field does not reach the list.
            var template = itemTemplate;
            listView.Setup(game.GetLanguageObjs, parent => template.Instantiate(parent), languageListContainer, languageScrollRect, expandAnimDuration);
        }

        base.Initialize();
    }

    protected override void OnShowing(object[]? data)
    {
        if (listView != null && GameManager.Instance is { } game)
        {
            // This is the same value that each row compares with its languageIndex to decide on
            // its mark.
            listView.ExpandItem(game.currentLanguage);
            listView.Refresh();
        }

        base.OnShowing(data);
    }
}
