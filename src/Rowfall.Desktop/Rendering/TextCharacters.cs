using System.Reflection;
using System.Text;
using Rowfall.Game.Data;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The characters the font must hold: the base set (<see cref="Codepoints"/>: the built-in English texts,
/// numbers and names; with the checking language, its letters) and every character of every language in the
/// language file and the game text file, with which languages use which, so that a language the installed
/// fonts cannot draw can be named.
/// </summary>
public sealed class TextCharacters
{
    private static readonly FieldInfo[] Texts = typeof(LanguageData).GetFields(BindingFlags.Public | BindingFlags.Instance);
    private static readonly FieldInfo[] GameTexts = typeof(GameTextData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private readonly List<(string Label, HashSet<int> Uses)> languages = [];
    private readonly Dictionary<string, HashSet<int>> byName = new(StringComparer.Ordinal);

    private TextCharacters(int[] all) => All = all;

    /// <summary>Every character, ascending.</summary>
    public int[] All { get; }

    /// <summary>Reads the language files under the content folder (none: the base set alone); <paramref name="pseudo"/> adds the checking language's letters.</summary>
    public static TextCharacters Collect(string? contentRoot, bool pseudo = false)
    {
        var set = new SortedSet<int>(Codepoints.ToArray());
        if (pseudo)
        {
            Add(set, PseudoLanguage.Letters);
        }

        var found = new List<(string, HashSet<int>)>();
        var byName = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        // Read as the game reads content (only regular files), silently: the game's own load reports problems.
        var content = contentRoot == null ? null : new Resources(contentRoot, new Log());
        var file = content?.LoadText(LanguageFile.Path);
        var list = file == null ? null : ContentFile.Parse(LanguageFile.Path, file, LanguageFile.Read, []);
        var gameText = file == null ? null : content!.LoadText(GameTextFile.Path) is { } texts ? ContentFile.Parse(GameTextFile.Path, texts, GameTextFile.Read, []) : null;
        foreach (var field in GameTexts)
        {
            Add(set, field.GetValue(new GameTextData()) as string);
        }

        if (list != null)
        {
            var english = EnglishNames(content!);
            foreach (var language in list)
            {
                var uses = new HashSet<int>();
                Add(uses, language.name);
                foreach (var field in Texts)
                {
                    Add(uses, field.GetValue(language.languageData) as string);
                }

                var own = gameText?.Find(e => e.name == language.name)?.gameText;
                foreach (var field in own == null ? [] : GameTexts)
                {
                    Add(uses, field.GetValue(own) as string);
                }

                set.UnionWith(uses);
                var label = english.TryGetValue(language.name, out var name) && name != language.name ? $"{language.name} ({name})" : language.name;
                found.Add((label, uses));
                byName.TryAdd(language.name, uses);
            }
        }

        var characters = new TextCharacters([.. set]);
        characters.languages.AddRange(found);
        foreach (var (name, uses) in byName)
        {
            characters.byName.TryAdd(name, uses);
        }

        return characters;
    }

    /// <summary>The characters a language of the file uses (its name as the file gives it); null for a language not in it.</summary>
    public IReadOnlySet<int>? UsedBy(string language) => byName.TryGetValue(language, out var uses) ? uses : null;

    /// <summary>The languages that use a character outside <paramref name="drawable"/> (white space aside).</summary>
    public IReadOnlyList<string> LanguagesNotIn(HashSet<int> drawable)
    {
        var result = new List<string>();
        foreach (var (label, uses) in languages)
        {
            foreach (var c in uses)
            {
                if (!drawable.Contains(c) && !Rune.IsWhiteSpace(new Rune(c)))
                {
                    result.Add(label);
                    break;
                }
            }
        }

        return result;
    }

    private static void Add(ISet<int> set, string? text)
    {
        if (text == null)
        {
            return;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 0x20)
            {
                set.Add(rune.Value);
            }
        }
    }

    private static Dictionary<string, string> EnglishNames(Resources content)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var entries = JsonArray.FromJson<LanguageEntry>(content.LoadText("Scene/Languages"));
        foreach (var e in entries ?? [])
        {
            if (e != null && !string.IsNullOrEmpty(e.englishName))
            {
                names.TryAdd(e.name, e.englishName);
            }
        }

        return names;
    }
}
