using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Game.Play;

namespace Rowfall.Game.Flow;

/// <summary>Level names and the pages of the level list.</summary>
public partial class GameManager
{
    /// <summary>"LV.12" in the header (the language's own header pattern); otherwise the language's word for level, a space and the number.</summary>
    public string GetLevelName(int level, bool levelHeader)
    {
        if (levelHeader)
        {
            return TextPattern.Fill(GetGameText.levelHeader, "level", level);
        }

        sb.Clear();
        sb.Append(GetLanguageData.level).Append(' ');
        return sb.Append(level.ToString(CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>The play header's level name: the level's header name, or the daily game's name.</summary>
    public string HeaderLevelName => headerLevelNumber > 0 ? GetLevelName(headerLevelNumber, true) : GetGameText.daily;

    /// <summary>Pages of 12 normal levels, the last one possibly shorter.</summary>
    public int GetTotalPage()
    {
        var count = DataGameContainer.Instance?.GetLevelsNormalData.Count ?? 0;
        return (count + ConstValue.LEVELS_ONE_PAGE - 1) / ConstValue.LEVELS_ONE_PAGE;
    }

    public List<LevelData> GetListLevelPage(int position)
    {
        var page = new List<LevelData>(ConstValue.LEVELS_ONE_PAGE);
        var levels = DataGameContainer.Instance?.GetLevelsNormalData;
        if (levels == null)
        {
            return page;
        }

        var start = ConstValue.LEVELS_ONE_PAGE * position;
        for (var i = Math.Max(0, start); i < start + ConstValue.LEVELS_ONE_PAGE && i < levels.Count; i++)
        {
            page.Add(levels[i]);
        }

        return page;
    }
}
