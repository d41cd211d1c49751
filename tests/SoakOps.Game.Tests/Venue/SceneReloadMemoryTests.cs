using System.Runtime.CompilerServices;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>A level restart leaves nothing of the old scene behind.</summary>
public class SceneReloadMemoryTests
{
    [Fact]
    public void ReloadedGamePlayScene_CanBeCollected()
    {
        using var w = new FrontendWorld(SceneNames.GamePlay);
        var old = CaptureAfterFrames(w);
        w.World.Scenes.LoadImmediately(GameBuild.GamePlayIndex);
        w.Frames(30);
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        Assert.All(old, r => Assert.False(r.IsAlive, "something still holds the unloaded gameplay scene"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> CaptureAfterFrames(FrontendWorld w)
    {
        w.Frames(30); // long enough for the level's sounds to start and be logged
        var refs = new List<WeakReference> { new(GameManager.instance ?? throw new InvalidOperationException("no game manager")) };
        // The sources the play log names hold their whole object trees.
        var played = w.World.FindService<AudioSystem>()!.PlayLog.ToList().Select(r => r.source).OfType<AudioSource>().Distinct().ToList();
        Assert.NotEmpty(played);
        refs.AddRange(played.Select(s => new WeakReference(s)));
        return refs;
    }

    [Fact]
    public void PaintedCopiesOfASceneOwnMesh_GoWithIt()
    {
        var paint = new PaintedMeshes();
        var copy = PaintThrowaway(paint);
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        Assert.False(copy.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PaintThrowaway(PaintedMeshes paint)
    {
        var mesh = MeshFactory.Cube();
        var a = paint.Get(mesh, new Color(1, 0, 0, 1));
        Assert.Same(a, paint.Get(mesh, new Color(1, 0, 0, 1))); // still a cache while the source lives
        return new WeakReference(a);
    }
}
