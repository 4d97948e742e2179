/*
 * Assembles the language popup from widgets and fills the fields that LanguagePopup.Initialize
 * checks before it sets up its list. Build makes the panel, title, scroll area and close button,
 * and registers the finished popup last. ItemTemplate only describes a row: its delegate runs when
 * the list asks for one, and LanguageItem.Setup later fills that row with a language.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Lists;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Language;

/// <summary>Builds the language popup (a panel with its title, the scrolling list and a close button) and its row template.</summary>
public static class LanguagePopupBuilder
{
    private const float RowWidth = 760f;
    private const float RowHeight = 132f;
    private static readonly Color SelectedRow = new(1f, 1f, 1f, 0.85f);

    /// <summary>Builds the popup on the popup layer and registers it as "language" (the languages are read by then).</summary>
    public static LanguagePopup Build(Scene scene, PopupManager popups, GameManager game)
    {
        var popup = PopupLayer.Create<LanguagePopup>(scene, popups, "LanguagePopup");
        popup.Entry = PopupEntry.Zoom;
        var content = popup.Content.SceneObject;

        var panel = Widgets.Rect(scene, content, "Panel", Widgets.Centre, new Vector2(0f, -20f), new Vector2(900f, 1320f));
        Widgets.Image(panel, "ui/panel", ImageType.Sliced, catchTaps: true);
        var title = Widgets.Text(scene, panel, "Title", game.GetLanguageData.language, Widgets.Top, new Vector2(0f, -90f), new Vector2(700f, 110f), 84f);
        title.Outline = true;
        // Keeps the title in step with later language changes; the text given above is only its
        // first value.
        LanguageText.Attach(title, LanguageType.language);

        var area = Widgets.Rect(scene, panel, "LanguageScroll", Widgets.Centre, new Vector2(0f, -30f), new Vector2(RowWidth, 1000f));
        popup.languageScrollRect = area.AddComponent<ScrollView>();
        popup.languageListContainer = popup.languageScrollRect.Content;
        popup.listView = area.AddComponent<ListView<LanguageObj>>();
        // Must equal the height the template gives its rows. With the spacing, one row takes 132 +
        // 12 = 144, so the 1000-high area shows just under seven.
        popup.listView.ItemHeight = RowHeight;
        popup.listView.Spacing = 12f;
        popup.itemTemplate = ItemTemplate(scene);

        var close = Widgets.RoundButton(scene, panel, "Close", "ui/check", Widgets.Bottom, new Vector2(0f, -40f), 140f);
        close.AddClick(() => popup.Hide(false));
        // Registered only now, when the list, scroll view, container and template are set, because
        // Initialize skips the list setup if one of them is null.
        popups.Register(LanguagePopup.ID, popup);
        return popup;
    }

    /// <summary>One row: the selection background, the flag, the name and the mark.</summary>
    public static Template<LanguageItem> ItemTemplate(Scene scene) => new("LanguageItem", parent =>
    {
        // A row without a parent is refused here with an exception, although the template's
        // delegate allows null.
        var row = scene.CreateUIObject("LanguageItem", parent ?? throw new ArgumentNullException(nameof(parent)));
        row.Rect!.SizeDelta = new Vector2(RowWidth, RowHeight);
        var item = row.AddComponent<LanguageItem>();
        Widgets.Image(row, "ui/slot", ImageType.Sliced, catchTaps: true);
        // As large as the row, so it covers the plain background when enabled; it is made before
        // the flag and name so that they stay on top. LanguageItem.VisibleHighLight switches it
        // together with the mark.
        item.bkgSelect = Widgets.Image(scene, row, "Select", "ui/button/orange", Widgets.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), ImageType.Sliced, SelectedRow);
        item.icon = Widgets.Image(scene, row, "Flag", "ui/slot", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(126f, 84f));
        item.icon.Rect.Pivot = new Vector2(0f, 0.5f);
        item.languageNameText = Widgets.Text(scene, row, "Name", string.Empty, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(420f, 90f), 56f, TextAlign.MiddleLeft);
        item.languageNameText.SceneObject.AddComponent<VerbatimText>();
        // Left pivots make the offsets left edges: the flag runs from 40 to 166 and the name
        // starts at 200.
        item.languageNameText.Rect.Pivot = new Vector2(0f, 0.5f);
        item.highLightObj = Widgets.Image(scene, row, "Mark", "ui/check", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(84f, 84f)).SceneObject;
        // The handler reads the row's languageData at the tap, so a row given another entry
        // selects the one it shows then.
        row.AddComponent<Button>().AddClick(item.OnEventLanguageClicked);
        return item;
    });
}
