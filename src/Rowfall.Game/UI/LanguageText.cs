using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI;

/// <summary>
/// A text label that follows the language: it shows the chosen language's text of its kind (or the text it
/// composes from the language's tables) before its first frame and again at every language change, also
/// while hidden.
/// </summary>
public sealed class LanguageText : MonoHandler
{
    // Labels made before the controller was active; it binds them when it has read the languages.
    private static readonly List<LanguageText> Waiting = [];

    public LanguageType languageType;
    public UIText? languageText;
    private Func<GameManager, string>? compose;
    private bool subscribed;

    /// <summary>Makes <paramref name="label"/> follow the language with the text of <paramref name="kind"/>, at once (also under a hidden object).</summary>
    public static LanguageText Attach(UIText label, LanguageType kind)
    {
        var text = label.SceneObject.AddComponent<LanguageText>();
        text.languageType = kind;
        text.BindAndFill();
        return text;
    }

    /// <summary>Makes <paramref name="label"/> show what <paramref name="text"/> composes from the chosen language, at once and at every change.</summary>
    public static LanguageText Attach(UIText label, Func<GameManager, string> text)
    {
        var follower = label.SceneObject.GetComponent<LanguageText>() ?? label.SceneObject.AddComponent<LanguageText>();
        follower.compose = text;
        follower.BindAndFill();
        return follower;
    }

    // A label made before the controller is there (the play screen's, which the controller's creation
    // needs) is filled when the controller has read the languages, not looked up before it exists.
    private void BindAndFill()
    {
        Bind();
        if (subscribed)
        {
            UpdateLanguage();
        }
    }

    /// <summary>Binds the labels made before the controller was active (called once the languages are read).</summary>
    public static void BindWaiting(GameManager game)
    {
        foreach (var label in Waiting)
        {
            if (label.Scene == game.Scene)
            {
                label.Subscribe(game);
                label.UpdateLanguage();
            }
        }

        Waiting.Clear();
    }

    public void UpdateLanguage()
    {
        var game = GameManager.Instance;
        var value = game == null ? null : compose != null ? compose(game) : game.GetLanguageData.TextOf(languageType);
        if (languageText != null && value != null)
        {
            languageText.Text = value;
        }
    }

    protected override void Awake() => Bind();

    protected override void Start()
    {
        Bind();
        UpdateLanguage();
    }

    // Subscribing when made, not when first shown: a label under a hidden popup follows the language too.
    // Filling waits for the kind to be set (by Attach, or by the scene before the first frame).
    private void Bind()
    {
        languageText ??= SceneObject.GetComponent<UIText>();
        if (subscribed)
        {
            return;
        }

        // The controller is looked up only once it is active (an inactive one would be reported missing).
        if (Scene.FindObjectOfType<GameManager>() is { } game && GameManager.Instance == game)
        {
            Subscribe(game);
        }
        else if (!Waiting.Contains(this))
        {
            Waiting.Add(this);
        }
    }

    private void Subscribe(GameManager game)
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        game.ChangeLanguage += UpdateLanguage;
    }
}
