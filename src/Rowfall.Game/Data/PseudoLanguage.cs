using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;

namespace Rowfall.Game.Data;

/// <summary>
/// The checking language: every English text of both tables decorated — accented letters, each word
/// lengthened by a third, in brackets ("PLAY" → "[ÞĻÅÝ~~]") — so that a text written into code (undecorated) and a box too
/// small for a longer translation both show. Named places ("{level}") are kept. It is not in the language
/// list: the ROWFALL_PSEUDO_LANGUAGE environment variable or the --pseudo-language option turns it on.
/// </summary>
public static class PseudoLanguage
{
    public const string EnvironmentVariable = "ROWFALL_PSEUDO_LANGUAGE";

    public const string Name = "[PSEUDO]";

    public const char Open = '[';
    public const char Close = ']';
    public const char Padding = '~';

    private const string Plain = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    private const string Accented = "ÅƁÇÐÉƑĜĤÎĴĶĻṀÑÖÞǪŔŠŦÛṼŴẊÝŽáƀçðéƒĝĥîĵķļṁñöþǫŕšŧûṽŵẋýž";

    /// <summary>The letters the decoration uses (the font holds them too).</summary>
    public static string Letters => Accented + Open + Close + Padding;

    public static string Decorate(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        // Each word grows by a third, so that a long word of a translation is tried where it must fit.
        var sb = new StringBuilder(text.Length + (text.Length / 2) + 2);
        sb.Append(Open);
        var inPlace = false;
        var word = 0;
        foreach (var c in text)
        {
            var inWord = !inPlace && c != '{' && !char.IsWhiteSpace(c);
            if (!inWord && word > 0)
            {
                sb.Append(Padding, (word + 2) / 3);
                word = 0;
            }

            inPlace = c == '{' || (inPlace && c != '}');
            var k = inPlace || c == '}' ? -1 : Plain.IndexOf(c, StringComparison.Ordinal);
            sb.Append(k >= 0 ? Accented[k] : c);
            if (inWord)
            {
                word++;
            }
        }

        if (word > 0)
        {
            sb.Append(Padding, (word + 2) / 3);
        }

        sb.Append(Close);
        return sb.ToString();
    }

    /// <summary>The 64 texts of <paramref name="english"/>, decorated.</summary>
    public static LanguageInfor Language(LanguageData english) => new() { name = Name, languageData = Decorated(english) };

    /// <summary>The game's own texts of <paramref name="english"/>, decorated.</summary>
    public static GameTextData GameText(GameTextData english) => Decorated(english);

    private static T Decorated<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(T source)
        where T : new()
    {
        var record = new T();
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(source) is string s)
            {
                field.SetValue(record, Decorate(s));
            }
        }

        return record;
    }
}
