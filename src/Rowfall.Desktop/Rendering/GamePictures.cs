using Rowfall.Desktop.Hosting;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The pictures every game shows, held in the <see cref="TextureCache"/> while a game lasts: when one starts,
/// every block of the normal colours (all its rows are drawn from them) with their flares and break pieces is
/// asked for at once, so they are drawn in the game's first seconds instead of one by one over its first minute
/// as each came up, and no piece's first showing waits for its picture. Let go after a minute undrawn, they went
/// and came back all game long, and every picture drawn again left the heaps a little larger. A game that ends
/// (home, or the next game) leaves them to the usual rule. Their drawing makes megabytes of garbage at once
/// (each picture's bytes and mipmap levels on their way to the graphics card): a young collection after every
/// <see cref="YoungEveryBytes"/> of them keeps it in the same pages, and a full one once they are all up gives
/// those pages back.
/// </summary>
internal sealed class GamePictures
{
    public const long YoungEveryBytes = 1 << 20;

    private GameManager? followed;
    private int heldGame;
    private bool drawing;
    private long collectedAt;

    /// <summary>The pictures of these groups: their blocks at every hit, their flares and break pieces.</summary>
    public static IEnumerable<string> Of(IEnumerable<BlockGroup> groups)
    {
        foreach (var g in groups)
        {
            foreach (var b in g.blocks)
            {
                foreach (var i in b.blockDestroyImages)
                {
                    if (i.image != null)
                    {
                        yield return i.image.Name;
                    }
                }
            }

            if (g.blockFlare != null)
            {
                yield return g.blockFlare.Name;
            }

            foreach (var s in g.blocksBroken)
            {
                yield return s.Name;
            }
        }
    }

    /// <summary>
    /// After each frame (main thread). Once start-up is over (<paramref name="settled"/>: its own pictures and
    /// garbage are not added to), holds the pictures of a game that has started; its mode on that frame.
    /// </summary>
    public GameMode? AfterFrame(long frames, bool settled, TextureCache textures, HeapUpkeep upkeep)
    {
        var game = GameManager.Instance;
        if (!settled || game == null)
        {
            return null;
        }

        if (!ReferenceEquals(game, followed))
        {
            if (followed != null)
            {
                followed.ReturnHome -= textures.EndHold;
            }

            followed = game;
            game.ReturnHome += textures.EndHold;
            heldGame = 0;
        }

        // every game's set-up counts on (a game started before the window opened has 1)
        GameMode? started = null;
        if (game.gameSerial != heldGame && game.GetBlockContainer is { } catalogue)
        {
            heldGame = game.gameSerial;
            textures.Hold(Of(catalogue.blocksNormal));
            drawing = textures.Pending > 0;
            collectedAt = textures.Bytes;
            started = game.GetGameMode;
        }

        if (!drawing)
        {
            return started;
        }

        if (textures.Pending == 0)
        {
            drawing = false;
            upkeep.FullSoon(frames);
        }
        else if (textures.Bytes - collectedAt >= YoungEveryBytes)
        {
            collectedAt = textures.Bytes;
            upkeep.YoungNow();
        }

        return started;
    }
}
