/*
 * Drives the real scene through taps, as a player would: the settings popup is shown, its Language
 * button is tapped, and the list is checked for its scroll position, its highlighted row and the
 * way back. Both tests begin from a save put in place before the scene is built. Time is advanced
 * after each show or tap so that the popup has come up before the next step touches it.
 */
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Language;
using Rowfall.Game.UI.Settings;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Language;

/// <summary>The language list as a player reaches it: from the settings popup, and back to it.</summary>
public sealed class LanguageListTests
{
    /// <summary>
    /// The save has to be in the prefs before the build, since the starting language is taken from
    /// it; SavedIn(8) stores {"currentLanguage":8}.
    /// </summary>
    private static LanguageScene SavedIn(int language) =>
        new(start: "menu", beforeBuild: scene => scene.Prefs.SetString(GameManager.DATA_IN_GAME_KEY, $"{{\"currentLanguage\":{language}}}"));

    private static Button ButtonOf(Platform.UI.Popups.PopupBase popup, string name) =>
        popup.SceneObject.Find(name)!.GetComponent<Button>()!;

    [Theory]
    [InlineData(0)] // English, the first row
    [InlineData(8)] // Japanese, below the first screenful
    [InlineData(10)] // Korean, the last row
    public void The_list_opens_with_the_chosen_language_in_view(int language)
    {
        using var fixture = SavedIn(language);
        var settings = (SettingPopup)fixture.Built.PopupManager!.Find(SettingPopup.ID)!;
        var list = fixture.Built.LanguagePopup!;
        fixture.Built.PopupManager.Show(SettingPopup.ID);
        fixture.Host.Advance(0.6f);
        fixture.Host.Tap(ButtonOf(settings, "Language"));
        fixture.Host.Advance(0.8f);

        Assert.True(list.IsShowing);
        var view = list.listView!;
        var scroll = list.languageScrollRect!;
        var top = view.RowTop(language);
        // The whole row must lie inside the viewport, with half a unit of slack. With an offset of
        // 300, a viewport 600 high and rows of 100, tops from 299.5 to 800.5 pass.
        Assert.InRange(top, scroll.Offset - 0.5f, scroll.Offset + scroll.Viewport.Height - view.RowHeight(language) + 0.5f);
        var row = Assert.IsType<LanguageItem>(view.ItemAt(language));
        Assert.True(row.highLightObj!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_language_leads_back_to_the_settings_popup_in_that_language()
    {
        using var fixture = SavedIn(0);
        var popups = fixture.Built.PopupManager!;
        var settings = (SettingPopup)popups.Find(SettingPopup.ID)!;
        var list = fixture.Built.LanguagePopup!;
        popups.Show(SettingPopup.ID);
        fixture.Host.Advance(0.6f);
        fixture.Host.Tap(ButtonOf(settings, "Language"));
        fixture.Host.Advance(0.8f);
        Assert.Equal(LanguagePopup.ID, popups.LastPopupOpen);

        var german = fixture.Game.GetLanguageObjs.FindIndex(e => e.name == "DEUTSCH");
        // The row is scrolled into view and given a frame so that the list has an item there to
        // tap.
        list.listView!.ScrollIntoView(german);
        fixture.Host.Step();
        fixture.Host.Tap(list.listView.ItemAt(german)!.SceneObject.GetComponent<Button>()!);
        fixture.Host.Advance(0.8f);

        Assert.Equal(german, fixture.Game.currentLanguage);
        Assert.False(list.IsShowing);
        Assert.True(settings.IsShowing && !settings.IsHiding);
        // The settings popup must be the only one open, so the list has left the stack and
        // settings was not added twice.
        Assert.Equal([SettingPopup.ID], popups.PopupOpen);
        var title = settings.SceneObject.Find("TitleRibbon")!.Find("Title")!.GetComponent<UIText>()!;
        Assert.Equal(fixture.Game.languageDataList[german].languageData.settingTitle, title.Text);
    }
}
