using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>The block effects: the break effect, the bubble burst and the treasure chest, and the hiding of stray effects.</summary>
public partial class AssetManager
{
    public Template<EffectBlockBrokenObj>? effDestroyBlockTemplate;
    public List<EffectBlockBrokenObj> destroyBlocks = [];
    public Template<ParticleEffect>? effDestroyBlockBubbleTemplate;
    public List<ParticleEffect> destroyBlocksBubble = [];

    /// <summary>The one treasure chest (a scene object, not a pool).</summary>
    public BlockTreasure? blockTreasureObj;
    public SceneObject? pointShowTreasure8x10;
    public SceneObject? pointShowTreasure10x12;

    /// <summary>The booster-gift sparkle of the random gift.</summary>
    public ParticleEffect? effItemBooster;

    /// <summary>The icon of a score goal.</summary>
    public Sprite? scoreIcon;

    private Action? returnHome;

    public Sprite? GetBlockTreasureIcon => blockTreasureIcon;

    private readonly Dictionary<int, Sprite> treasureBlocks = [];

    /// <summary>
    /// The picture a block of a group takes when the chest lands on it: that block carrying the chest
    /// ("treasure/" and the group id), so it still reads as a block of its colour, not as a chest in an
    /// empty cell.
    /// </summary>
    public Sprite TreasureIconOf(int groupId)
    {
        if (!treasureBlocks.TryGetValue(groupId, out var sprite))
        {
            sprite = new Sprite("treasure/" + groupId.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.One);
            treasureBlocks.Add(groupId, sprite);
        }

        return sprite;
    }

    public EffectBlockBrokenObj? RegisterEffectDestroyBlock() => Take(destroyBlocks, effDestroyBlockTemplate, SceneObject, false);

    public ParticleEffect? RegisterEffectDestroyBlockBubble() => Take(destroyBlocksBubble, effDestroyBlockBubbleTemplate, SceneObject, false);

    /// <summary>Plays the break effect of a group at a position, tinted with the group's colour (white past the colour list).</summary>
    public void ShowEffectDestroyBlock(BlockGroup blockGroup, Vector3 position)
    {
        var effect = RegisterEffectDestroyBlock();
        if (effect == null)
        {
            return;
        }

        var g = blockGroup.groupID;
        if (g < 1 || g - 1 >= colorGrid.Count)
        {
            effect.SetParticleColor(Color.White, false);
        }
        else
        {
            effect.SetParticleColor(colorGrid[g - 1], true);
        }

        for (var i = 0; i < blockGroup.blocksBroken.Count; i++)
        {
            effect.SetBlockBroken(blockGroup.blocksBroken[i], i);
        }

        if (blockGroup.blockFlare != null)
        {
            effect.SetFlare(blockGroup.blockFlare, true);
        }
        else
        {
            effect.SetFlare(null, false);
        }

        // Placed before it plays: a play emits its first particles at once, where the effect stands.
        effect.SceneObject.Position = new Vector3(position.X, position.Y, 0f);
        effect.Play();
    }

    public void ShowEffectDestroyBlockBubble(Vector3 position)
    {
        var effect = RegisterEffectDestroyBlockBubble();
        if (effect == null)
        {
            return;
        }

        effect.SceneObject.Position = position;
        effect.Play();
    }

    /// <summary>The treasure chest appears above the board and homes onto the block.</summary>
    public void ShowBlockTreasure(BlockObj blockObj)
    {
        if (blockTreasureObj == null)
        {
            return;
        }

        blockTreasureObj.SceneObject.SetActive(true);
        var point = GameManager.Instance?.GetBoardType == BoardType.Board_10x12 ? pointShowTreasure10x12 : pointShowTreasure8x10;
        if (point != null)
        {
            blockTreasureObj.SceneObject.Position = point.Position;
        }

        blockTreasureObj.Move(blockObj);
    }

    /// <summary>At every game start and return home: the treasure chest and the booster-gift sparkle are hidden.</summary>
    public void ReturnHome()
    {
        blockTreasureObj?.SceneObject.SetActive(false);
        effItemBooster?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            returnHome ??= ReturnHome;
            game.StartGame += returnHome;
            game.ReturnHome += returnHome;
        }

        BuildGridPools();
    }
}
