using Rowfall.Game.Flow;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Lists;

namespace Rowfall.Game.UI.Language;

/// <summary>One row of the language list: flag, name, and the mark on the chosen language.</summary>
public sealed class LanguageItem : ListViewItem<LanguageObj>
{
    public UIText? languageNameText;
    public UIImage? icon;
    public UIImage? bkgSelect;
    public SceneObject? highLightObj;
    public LanguageObj? languageData;

    /// <summary>Seconds from a choice to the list's closing.</summary>
    public const float CloseDelay = 0.3f;

    private Action? closeList;

    public override void Initialize(LanguageObj data)
    {
    }

    public override void Setup(LanguageObj data, bool isExpanded)
    {
        languageData = data;
        if (icon != null)
        {
            icon.Sprite = data.icon;
            // Without a flag the image is switched off, so no empty picture is drawn; a later
            // Setup with a flag switches it on again.
            icon.Enabled = data.icon != null;
        }

        if (languageNameText != null)
        {
            // A name whose letters no font here has is shown in English.
            languageNameText.Text = Scene.Services.Glyphs.CanDraw(data.name) ? data.name : data.englishName;
        }

        data.languageItem = this;
        VisibleHighLight(data.languageIndex == GameManager.Instance?.currentLanguage);
    }

    public override void Removed()
    {
        // Clears the link only while it still points here: if another row has since been set up
        // for the same entry, that row's link must survive.
        if (languageData != null && languageData.languageItem == this)
        {
            languageData.languageItem = null;
        }
    }

    public override void Collapsed()
    {
    }

    public void VisibleHighLight(bool visible)
    {
        highLightObj?.SetActive(visible);
        if (bkgSelect != null)
        {
            bkgSelect.Enabled = visible;
        }
    }

    public void OnEventLanguageClicked()
    {
        var game = GameManager.Instance;
        if (languageData == null || game == null || languageData.languageIndex == game.currentLanguage)
        {
            return;
        }

        VisibleHighLight(true);
        game.UpdateLanguage(languageData.languageIndex);

        // The list closes a moment later (the mark seen on its new row), back to what opened it.
        closeList ??= () => PopupManager.instance?.Hide(LanguagePopup.ID);
        Scene.Scheduler.Delay(this, CloseDelay, closeList);
    }
}
