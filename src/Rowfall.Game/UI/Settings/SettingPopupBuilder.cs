/*
 * Assembles the settings popup and the rate popup out of the shared widgets and ties them to each
 * other. Build makes the settings popup first, because BuildRate needs it: the RATE button in the
 * rate popup calls a handler on SettingPopup, which in turn reaches the rate popup through its
 * ratePopup field. Panel, SwitchRow, Caption and Icon are the pieces the two share or repeat. What
 * is seen at a given moment is decided later, by each popup's OnShowing, through the objects
 * stored in its fields here. Positions are measured from the panel's centre, with y growing
 * upwards.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Settings;

/// <summary>
/// Builds the settings popup (title, close control, the music and sound switches, language and rate, the
/// in-game Replay and Home, the menu's OK) and the "rate" popup, and registers both.
/// </summary>
internal static class SettingPopupBuilder
{
    // The controls two to a row: wide enough for a long word beside the icon ("BEWERTEN", "PUAN VER").
    private static readonly Vector2 RowButton = new(350f, 130f);

    /// <summary>
    /// Serves as the first text of the label and as RatePopup's fallback: OnShowing uses it when
    /// there is no game manager or its language data has no such text.
    /// </summary>
    public const string RateInfor = "If you enjoy playing.Please rate us 5 Stars to encourage us.Thank you!";

    /// <summary>
    /// Expects the screen manager that the game runs on, since the popup asks it for the
    /// main-screen test and for the way home. The popup is registered only after its fields and the
    /// rate popup are in place.
    /// </summary>
    public static SettingPopup Build(Scene scene, PopupManager popups, ScreenManager screens)
    {
        var popup = PopupLayer.Create<SettingPopup>(scene, popups, "SettingPopup");
        // Without the manager OnShowing would take every screen for a play screen and offer Replay
        // and Home on the menu too.
        popup.screenManager = screens;
        var panel = Panel(scene, popup.Content.SceneObject, "SETTINGS", LanguageType.settingTitle, new Vector2(860f, 1060f), () => popup.Hide(false));

        // Each row is 130 high, so centres at 290 and 130 leave a gap of 30: this one ends at 225
        // and the next begins at 195. SettingPopup.Initialize later gives the switches their state
        // and its handlers.
        popup.musicSwitch = SwitchRow(scene, panel, "Music", "ui/music", "Music", LanguageType.music, 290f);
        popup.soundSwitch = SwitchRow(scene, panel, "Sound", "ui/sound", "Sound", LanguageType.sound, 130f);

        // The control's caption is written in capitals like RATE beside it (the language table's "Language" titles the list).
        var language = ScreenWidgets.TextButton(scene, panel, "Language", "ui/button/blue", "LANGUAGE", new Vector2(-185f, -45f), RowButton, 50f, popup.OnEventLanguage);
        // TextButton got no language kind here, so this is the only text source attached to the
        // caption; it reads the game texts instead of a LanguageType entry.
        LanguageText.Attach(Caption(language), g => g.GetGameText.languageButton);
        Icon(scene, language, "ui/language");
        var rate = ScreenWidgets.TextButton(scene, panel, "Rate", "ui/button/orange", "RATE", new Vector2(185f, -45f), RowButton, 50f, popup.OnEventRate, LanguageType.rate);
        Icon(scene, rate, "ui/rate");
        TextSizeGroup.Of(Caption(language), Caption(rate));

        // The keyboard and gamepad in one short line between the rows of controls (docs/controls.md has the rest).
        var controls = Widgets.Text(scene, panel, "Controls", string.Empty, Widgets.Centre, new Vector2(0f, -158f), new Vector2(780f, 84f), 30f, TextAlign.MiddleCenter, Widgets.Ink);
        // The line has to fit between the controls: it covers y from -200 to -116, while the
        // buttons above end at -110 and those below start at -205.
        controls.Wrap = true;
        LanguageText.Attach(controls, g => g.GetGameText.controlsLine);

        // Lies in the same place as ButtonMainMenu below. OnShowing turns on exactly one of the
        // two, so a change to this position or size belongs in both.
        var playing = Widgets.Rect(scene, panel, "ButtonPlaying", Widgets.Centre, new Vector2(0f, -280f), new Vector2(760f, 200f));
        // The width stays 350 and only the height changes. Centres at -185 and 185 leave 20
        // between the two buttons and keep them within the group's 760.
        var replay = ScreenWidgets.TextButton(scene, playing, "Replay", "ui/button/green", "Replay", new Vector2(-185f, 0f), RowButton with { Y = 150f }, 56f, popup.OnEventReplay, LanguageType.replay);
        Icon(scene, replay, "ui/replay");
        var home = ScreenWidgets.TextButton(scene, playing, "Home", "ui/button/red", "Home", new Vector2(185f, 0f), RowButton with { Y = 150f }, 56f, popup.OnEventHome, LanguageType.home);
        Icon(scene, home, "ui/home");
        TextSizeGroup.Of(Caption(replay), Caption(home));
        popup.buttonPlayingObj = playing;

        var menu = Widgets.Rect(scene, panel, "ButtonMainMenu", Widgets.Centre, new Vector2(0f, -280f), new Vector2(760f, 200f));
        var ok = ScreenWidgets.TextButton(scene, menu, "Ok", "ui/button/green", "OK", Vector2.Zero, new Vector2(420f, 150f), 64f, () => popup.Hide(false));
        LanguageText.Attach(Caption(ok), g => g.GetGameText.ok);
        ok.IsDefault = true;
        popup.buttonMainMenuObj = menu;

        // Closes the circle between the popups: with this field null, the RATE handler could
        // neither thank the player nor hide the rate popup.
        popup.ratePopup = BuildRate(scene, popups, popup);
        popups.Register(SettingPopup.ID, popup);
        return popup;
    }

    /// <summary>
    /// Takes the settings popup because the store address and the handler of the RATE button live
    /// there.
    /// </summary>
    private static RatePopup BuildRate(Scene scene, PopupManager popups, SettingPopup settings)
    {
        var popup = PopupLayer.Create<RatePopup>(scene, popups, "RatePopup");
        popup.rateInfor = RateInfor;
        var panel = Panel(scene, popup.Content.SceneObject, "Rate Us!", LanguageType.rateUsTitle, new Vector2(860f, 900f), () => popup.Hide(false));
        for (var i = 0; i < 5; i++)
        {
            // The stars form a shallow arch: x runs -260, -130, 0, 130, 260 and y runs 164, 182,
            // 200, 182, 164. At 120 wide and 130 apart they have 10 between them.
            Widgets.Image(scene, panel, "Star" + i, "ui/star", Widgets.Centre, new Vector2((i - 2) * 130f, 200f - (MathF.Abs(i - 2) * 18f)), new Vector2(120f, 120f));
        }

        popup.inforText = Widgets.Text(scene, panel, "RateInfor", RateInfor, Widgets.Centre, new Vector2(0f, -20f), new Vector2(720f, 220f), 50f, TextAlign.MiddleCenter, Widgets.Ink);
        popup.inforText.Wrap = true;
        var rate = ScreenWidgets.TextButton(scene, panel, "RateButton", "ui/button/green", "RATE", new Vector2(0f, -260f), new Vector2(440f, 150f), 66f, settings.OnEventOpenRateStoreAndroid, LanguageType.rate);
        rate.IsDefault = true;
        // ShowThanks hides this object and OnShowing brings it back, so it must be the button
        // alone and not a parent that also holds the text.
        popup.rateButtonObj = rate.SceneObject;
        popups.Register(RatePopup.ID, popup);
        return popup;
    }

    /// <summary>A popup panel with its title on a ribbon and a round close control at the top right.</summary>
    private static SceneObject Panel(Scene scene, SceneObject content, string title, LanguageType language, Vector2 size, Action close)
    {
        var panel = Widgets.Rect(scene, content, "Panel", Widgets.Centre, Vector2.Zero, size);
        Widgets.Image(panel, "ui/panel", ImageType.Sliced, catchTaps: true);
        var ribbon = Widgets.Rect(scene, panel, "TitleRibbon", Widgets.Top, new Vector2(0f, 40f), new Vector2(600f, 140f));
        Widgets.Image(ribbon, "ui/header", ImageType.Sliced);
        var text = Widgets.Text(scene, ribbon, "Title", title, Widgets.Centre, new Vector2(0f, 4f), new Vector2(540f, 100f), 74f);
        text.Outline = true;
        text.Color = ScreenWidgets.Gold;
        ScreenWidgets.Follow(text, language);
        // The empty caption makes IconButton skip the text under the icon.
        var x = ScreenWidgets.IconButton(scene, panel, "Close", "ui/close", string.Empty, Widgets.TopRight, new Vector2(-10f, -10f), 120f, close);
        // With the pivot at its centre, the 120 wide button has its middle 10 inside the corner
        // and so stands out 50 past the panel's top and right edges.
        x.SceneObject.Rect!.Pivot = Widgets.Centre;
        return panel;
    }

    /// <summary>
    /// Builds one row with its icon and label on the left and the switch on the right; y is the
    /// row's centre within the panel.
    /// </summary>
    private static Switch SwitchRow(Scene scene, SceneObject panel, string name, string icon, string label, LanguageType language, float y)
    {
        var row = Widgets.Rect(scene, panel, name, Widgets.Centre, new Vector2(0f, y), new Vector2(700f, 130f));
        Widgets.Image(row, "ui/slot", ImageType.Sliced, new Color(0.35f, 0.25f, 0.75f, 0.9f));
        Widgets.Image(scene, row, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(96f, 96f));
        var text = Widgets.Text(scene, row, "Label", label, new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(260f, 80f), 58f, TextAlign.MiddleLeft);
        text.Rect.Pivot = new Vector2(0f, 0.5f);
        text.Outline = true;
        ScreenWidgets.Follow(text, language);

        var o = Widgets.Rect(scene, row, "Switch", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(190f, 104f));
        // An unseen image on the switch's own object takes the taps, so the click does not depend
        // on the On or Off picture, which are children laid over the same rectangle.
        Widgets.Image(o, "ui/switch/off", catchTaps: true).Color = new Color(1f, 1f, 1f, 0f);
        var toggle = o.AddComponent<Switch>();
        toggle.onObj = Widgets.Image(scene, o, "On", "ui/switch/on", Widgets.Centre, Vector2.Zero, new Vector2(190f, 104f)).SceneObject;
        toggle.offObj = Widgets.Image(scene, o, "Off", "ui/switch/off", Widgets.Centre, Vector2.Zero, new Vector2(190f, 104f)).SceneObject;
        ScreenWidgets.Wire(o, toggle.OnEventClicked);
        return toggle;
    }

    /// <summary>
    /// Works for buttons made by TextButton, which names its text "Label". First throws on a button
    /// without such a child, as one from IconButton, whose text is named "Caption".
    /// </summary>
    private static UIText Caption(Button button) => button.SceneObject.Children.First(c => c.Name == "Label").GetComponent<UIText>()!;

    /// <summary>An icon at the control's left; the caption takes the rest of its width.</summary>
    private static void Icon(Scene scene, Button button, string icon)
    {
        const float side = 72f;
        // Left margin, icon and gap: 22 + 72 + 6 = 100, the x at which the caption's space begins.
        const float left = 22f + side + 6f;
        var width = button.SceneObject.Rect!.Size.X;
        var label = Caption(button).SceneObject;
        // Replaces the position and size that TextButton gave the label. On a button 350 wide the
        // label becomes 350 - 100 - 22 = 228 wide and moves 39 to the right, so it spans -75 to
        // 153 from the centre: 100 from the left edge and 22 from the right.
        label.Rect!.AnchoredPosition = new Vector2((left - 22f) * 0.5f, 4f);
        label.Rect.SizeDelta = new Vector2(width - left - 22f, 90f);
        Widgets.Image(scene, button.SceneObject, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(22f, 4f), new Vector2(side, side));
    }
}
