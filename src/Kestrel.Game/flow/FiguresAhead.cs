using Kestrel.Engine.Core;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;

namespace Kestrel.Game.Flow;

/// <summary>
/// Vivove's and the Alpha's skins, read from the cache (or meshed) on other cores while a mission's level is
/// built. Each piece is kept once per process under its key, and whoever asks for one that is still being made
/// waits for it, so the builders get the very meshes they would have made themselves.
/// </summary>
public static class FiguresAhead
{
    /// <summary>Starts the work; a world without a cache (a test's) gets none.</summary>
    public static Task? Prepare(World world)
    {
        if (world.GetSystem<ContentCache>() is not { } store) return null;
        // The mission's figures: her default look at mission detail, the Alpha at the mission's grid.
        var look = VivoveLook.Default;
        var pieces = new Action[]
        {
            () => VivoveSkin.Trunk(look, VivoveDetail.Far, store),
            () => VivoveSkin.HeadPiece(look, VivoveDetail.Far, store),
            () => VivoveSkin.HandPiece(look, 0, VivoveDetail.Far, store),
            () => VivoveSkin.HandPiece(look, 1, VivoveDetail.Far, store),
            () => { foreach (var _ in AlphaSkin.Pieces(AlphaSkin.MissionGrid, store)) { } },
        };
        return Task.WhenAll(pieces.Select(p => Task.Run(() =>
        {
            try { p(); }
            catch (Exception e) { world.Log.Warning($"A figure could not be made ahead ({e.Message}); it is made when it is needed."); }
        })));
    }
}
