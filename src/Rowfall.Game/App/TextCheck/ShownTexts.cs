using System.Text.RegularExpressions;
using Rowfall.Game.UI;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.App.TextCheck;

/// <summary>
/// The labels a player sees now (shown, not faded out, with a text) and the rule that, in the checking
/// language, each comes from the tables: every word of it is inside a decoration's brackets, and what is
/// left is numbers and signs ("[Ļéṽéļ~~] 3", "x2", "+25", "1 / 3").
/// </summary>
public static partial class ShownTexts
{
    public static List<UIText> Of(Scene scene)
    {
        var shown = new List<UIText>();
        foreach (var root in scene.Roots)
        {
            Collect(root, 1f, shown);
        }

        return shown;
    }

    /// <summary>True when the text is not a table's text in the checking language (a text written in code).</summary>
    public static bool IsUndecorated(UIText label)
    {
        if (label.SceneObject.GetComponent<VerbatimText>() != null)
        {
            return false;
        }

        var rest = Decorated().Replace(label.Text, string.Empty);
        return !NumbersAndSigns().IsMatch(rest);
    }

    /// <summary>Where the label sits, for a report line ("Canvas/Popups/SettingPopup/…/Label").</summary>
    public static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var n = o; n != null; n = n.Parent)
        {
            parts.Add(n.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    private static void Collect(SceneObject node, float alpha, List<UIText> shown)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        if (node.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0.01f)
        {
            return;
        }

        if (node.GetComponent<UIText>() is { Enabled: true } label && label.Color.A > 0.01f && !string.IsNullOrWhiteSpace(label.Text))
        {
            shown.Add(label);
        }

        foreach (var child in node.Children)
        {
            Collect(child, alpha, shown);
        }
    }

    [GeneratedRegex(@"\[[^\[\]]*\]")]
    private static partial Regex Decorated();

    // Digits with their signs, and the "x" of a count ("x2"); no letters.
    [GeneratedRegex(@"^(?:[\s\d\p{P}\p{S}]|[x×](?=\d))*$")]
    private static partial Regex NumbersAndSigns();
}
