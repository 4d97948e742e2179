using Rowfall.Game.UI.LevelList;
using Rowfall.Game.UI.Ranking;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>The templates and pictures of the level list and the ranking screen.</summary>
public partial class AssetManager
{
    public Template<LevelPage>? levelPageTemplate;
    public Template<LevelItem>? levelItemTemplate;
    public Template<UserRankingItem>? userRankingItemTemplate;

    /// <summary>The ranking medals: entry rank − 1 for ranks 1 to 3.</summary>
    public List<Sprite> rankingMedals = [];
}
