using System.Globalization;
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.Boosters;

/// <summary>
/// The booster bar: three boosters (move a block anywhere, hammer one block, destroy one row), each owned
/// or bought with gold when it is selected; the armed booster that the drag control and the deletion step
/// apply; the unlocking and tips as the player reaches their levels; and the hammer and sword visuals.
/// A booster's count is lowered only when its step completes.
/// </summary>
public partial class BoosterManager : SingletonComponent<BoosterManager>
{
    public enum BoosterType
    {
        NONE = 0,
        MOVE_BLOCK = 1,
        HAMMER = 2,
        DESTROY_LINE = 3,
    }

    /// <summary>The armed booster; NONE when none.</summary>
    public BoosterType boosterType = BoosterType.NONE;

    /// <summary>The three booster buttons, in the order of <see cref="hintInfors"/>; a tap calls <see cref="OnEventUseBooster"/>.</summary>
    public List<Button> buttonsBooster = [];
    public List<HintInfor> hintInfors = [];

    /// <summary>The candidate places of the current move-booster move.</summary>
    public List<Vector3> blocksOnBoardPosition = [];
    public SceneObject? hammerObj;
    public PlatformAnimation? hammerAnimation;
    public BoosterMoveDestroy? swordObj;

    public SceneObject? destroyObj { get; set; }

    public bool IsRotationTrigger { get; set; }

    public BoosterType GetBoosterType => boosterType;

    private static GameManager? Game => GameManager.Instance;

    public void SetBoosterType(BoosterType type)
    {
        boosterType = type;
        foreach (var hint in hintInfors)
        {
            Grow(hint, 1f, 0.1f);
            hint.highLightObj?.SetActive(false);
        }

        if (type == BoosterType.NONE)
        {
            destroyObj = null;
        }
    }

    /// <summary>Start of every game: in LEVEL games boosters unlock, with their tip, from their level on.</summary>
    public void StartGame()
    {
        IsRotationTrigger = false;
        blocksOnBoardPosition.Clear();
        var game = Game;
        if (game == null)
        {
            return;
        }

        var level = game.GetGameMode == GameMode.LEVEL;
        CancelTips();
        if (level)
        {
            QueueTips(game, (game.GetCurrentLevelData?.id ?? 0) + 1);
        }

        foreach (var kind in BoosterKinds.All)
        {
            BoosterLocked(kind.Type, level && !kind.TipShown(game.GetDataInGame));
        }
    }

    /// <summary>Leaving a game disarms the armed booster (nothing is used up) and cancels its tips.</summary>
    public void ReturnHome()
    {
        SetBoosterType(BoosterType.NONE);
        CancelTips();
    }

    /// <summary>Enables the booster buttons (never in the tutorial).</summary>
    public void VisibleButtons(bool visible)
    {
        var on = visible && !(Game?.TutorialMode ?? false);
        foreach (var button in buttonsBooster)
        {
            button.Interactable = on;
        }
    }

    public void VisibleObjs(List<SceneObject> objs, bool visible)
    {
        foreach (var o in objs)
        {
            o.SetActive(visible);
        }
    }

    public void BoosterLocked(BoosterType type, bool locked)
    {
        var hint = Hint(type);
        if (hint == null)
        {
            return;
        }

        if (locked)
        {
            hint.buyBoosterObj?.SetActive(false);
            hint.boosterOwnedObj?.SetActive(false);
            hint.lockedObj?.SetActive(true);
        }
        else
        {
            hint.lockedObj?.SetActive(false);
            UpdateBoosterText(type);
        }
    }

    public void UpdateBoosterText(BoosterType type)
    {
        var hint = Hint(type);
        var data = Game?.GetDataInGame;
        if (hint == null || data == null)
        {
            return;
        }

        var c = Count(data, type);
        hint.buyBoosterObj?.SetActive(c <= 0);
        hint.boosterOwnedObj?.SetActive(c > 0);
        if (hint.buyText != null)
        {
            hint.buyText.Text = hint.goldBuy.ToString(CultureInfo.InvariantCulture);
        }

        if (hint.ownedText != null)
        {
            hint.ownedText.Text = "x" + c.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void AddBooster(BoosterType type, int value, bool animation)
    {
        if (animation)
        {
            Pulse(BoosterKinds.Of(type)?.Index ?? -1);
        }

        var data = Game?.GetDataInGame;
        if (type == BoosterType.NONE || data == null)
        {
            return;
        }

        SetCount(data, type, Saturating.Add(Count(data, type), value));
        UpdateBoosterText(type);
    }

    /// <summary>The anchor of button index (0..2); none outside.</summary>
    public SceneObject? GetBoosterTransform(int index) =>
        index >= 0 && index < buttonsBooster.Count ? buttonsBooster[index].SceneObject : null;

    /// <summary>A booster button was tapped: a locked one does nothing; otherwise it is bought if need be and armed.</summary>
    public void OnEventUseBooster(int boosterID)
    {
        var game = Game;
        if (game == null || BoosterKinds.At(boosterID) is not { } kind)
        {
            return;
        }

        var type = kind.Type;
        var data = game.GetDataInGame;
        var owned = Count(data, type) > 0;
        if (!TipShown(data, type) && game.GetGameMode == GameMode.LEVEL)
        {
            return;
        }

        var popups = PopupManager.instance;
        if (popups is { IsPopupOpen: true } && popups.LastPopupOpen == PopupIds.TutorialBooster)
        {
            popups.Hide(true);
        }

        TipAnswered(type);

        var hint = Hint(type);
        var price = hint?.goldBuy ?? 50;
        var canBuy = game.CanBuy(price);
        if (!owned && !canBuy)
        {
            return;
        }

        if (!owned)
        {
            if (type == BoosterType.HAMMER)
            {
                Scene.Log.Info("Update Gold Hammer " + price.ToString(CultureInfo.InvariantCulture));
            }

            game.UpdateGold(-price, false);
            AddBooster(type, 1, false);
            UpdateBoosterText(type);
        }

        SetBoosterType(type);
        if (hint != null)
        {
            Grow(hint, 1.15f, 0.2f);
            hint.highLightObj?.SetActive(true);
        }
    }

    /// <summary>A booster was applied: one is used up and it is disarmed.</summary>
    public void CompleteUsedBooster(BoosterType type, bool showButtonAction)
    {
        var data = Game?.GetDataInGame;
        if (type == BoosterType.NONE || data == null)
        {
            return;
        }

        var hint = Hint(type);
        if (hint != null)
        {
            Grow(hint, 1f, 0.2f);
            hint.highLightObj?.SetActive(false);
        }

        SetCount(data, type, Math.Max(0, Count(data, type) - 1));
        UpdateBoosterText(type);
        SetBoosterType(BoosterType.NONE);
        if (showButtonAction)
        {
            VisibleButtons(true);
        }
    }

    /// <summary>A hammer or destroy-row step found no target: the booster is disarmed and stays owned.</summary>
    public void FailedUsedBooster(BoosterType type)
    {
        if (BoosterKinds.Of(type) is { Strikes: true })
        {
            SetBoosterType(BoosterType.NONE);
            VisibleButtons(true);
        }
    }

    /// <summary>The hammer comes down on the block at this position.</summary>
    public void BoosterHammer(Vector3 position)
    {
        VisibleButtons(false);
        if (hammerObj == null)
        {
            return;
        }

        hammerObj.Position = new Vector3(position.X + 0.5f, position.Y, position.Z);
        hammerObj.SetActive(true);
        hammerAnimation?.Play();
    }

    /// <summary>The sword starts 15 units left of the tapped block and flies along its row.</summary>
    public void BoosterSword(Vector3 position)
    {
        if (swordObj == null)
        {
            return;
        }

        swordObj.SceneObject.SetActive(true);
        swordObj.Move(new Vector3(position.X - 15f, position.Y, position.Z));
    }

    /// <summary>The places a picked-up block could go with the move booster: every run of free cells tiled from its left in steps of its length.</summary>
    public void ShowGrid(BlockObj block)
    {
        blocksOnBoardPosition.Clear();
        var playing = PlayingManager.Instance;
        var cells = Game?.GetCurrentBoard?.GetBlocks;
        if (playing == null)
        {
            return;
        }

        var r = block.blockData.blockRange;
        var w = playing.gridWidth;
        for (var y = 0; y < playing.gridHeight; y++)
        {
            var k = 0;
            var start = Vector3.Zero;
            for (var x = 0; x < w; x++)
            {
                if (playing.GetCell(x, y) != null)
                {
                    k = 0;
                    continue;
                }

                if (k == 0)
                {
                    var index = (y * w) + x;
                    start = cells != null && index < cells.Count ? cells[index].SceneObject.Position : new Vector3(x, y, 0f);
                }

                k++;
                if (k >= r)
                {
                    blocksOnBoardPosition.Add(start);
                    k = 0;
                }
            }
        }

        AssetManager.Instance?.ShowGrid(block, blocksOnBoardPosition);
    }

    protected override void Start()
    {
        var game = Game;
        if (game != null)
        {
            game.StartGame += StartGame;
            game.ReturnHome += ReturnHome;
        }

        for (var i = 0; i < buttonsBooster.Count; i++)
        {
            var id = i;
            buttonsBooster[i].AddClick(() => OnEventUseBooster(id));
        }

        foreach (var kind in BoosterKinds.All)
        {
            UpdateBoosterText(kind.Type);
        }
    }

    private static bool TipShown(DataInGame data, BoosterType type) => BoosterKinds.Of(type)?.TipShown(data) ?? false;

    private static void SetTipShown(DataInGame data, BoosterType type) => BoosterKinds.Of(type)?.MarkTipShown(data);

    private static int Count(DataInGame data, BoosterType type) => BoosterKinds.Of(type)?.Count(data) ?? 0;

    private static void SetCount(DataInGame data, BoosterType type, int value) => BoosterKinds.Of(type)?.SetCount(data, value);

    private HintInfor? Hint(BoosterType type) => BoosterKinds.Of(type) is { } kind && kind.Index < hintInfors.Count ? hintInfors[kind.Index] : null;
    /// <summary>The button's grow: its running animations stop, then it scales to the size.</summary>
    private void Grow(HintInfor hint, float scale, float seconds)
    {
        if (hint.rectBooster == null)
        {
            return;
        }

        var o = hint.rectBooster.SceneObject;
        Scene.Tweens.Kill(o);
        Scene.Tweens.Scale(o, new Vector3(scale, scale, 1f), seconds);
    }

    /// <summary>The button's pulse: up to 1.2 over 0.3 s, a pause of 0.3 s, back to 1 over 0.3 s.</summary>
    private void Pulse(int index)
    {
        var button = GetBoosterTransform(index);
        if (button == null)
        {
            return;
        }

        Scene.Tweens.Scale(button, new Vector3(1.2f, 1.2f, 1f), 0.3f)
            .OnComplete(() => Scene.Tweens.Scale(button, Vector3.One, 0.3f).SetDelay(0.3f));
    }
}
