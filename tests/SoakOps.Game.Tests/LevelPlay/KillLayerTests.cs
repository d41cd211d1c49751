/*
 * Checks when a LayerEnablerScript switches on its layer of reinforcements as the game manager's
 * kill count grows. The tests write killCount directly instead of making kills, then run a frame,
 * because the layer changes only when a frame runs. Rig supplies the world, the manager and the
 * layers with their triggers.
 */
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

public class KillLayerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly GameWorld W = new GameWorld().Load();
        public readonly GameManager GM;
        /// <summary>
        /// Field initializers run before this body, so the world is loaded by the time the
        /// manager's object is created.
        /// </summary>
        public Rig() { GM = new GameObject("GM").AddComponent<GameManager>(); }

        /// <summary>
        /// Returns the inactive layer; its trigger sits on a separate object, which stays active.
        /// The trigger's fields are filled before the test runs its next frame, so a count of 0 can
        /// take effect on that first frame.
        /// </summary>
        public GameObject Layer(int onKillCount)
        {
            var layer = new GameObject("Layer " + onKillCount);
            layer.SetActive(false);
            var e = new GameObject("Trigger " + onKillCount).AddComponent<LayerEnablerScript>();
            e.onKillCount = onKillCount;
            e.enemyLayer = layer;
            e.GM = GM;
            return layer;
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_layer_comes_in_on_the_first_frame_after_the_kill_that_equals_its_count_and_stays()
    {
        using var r = new Rig();
        var layer = r.Layer(3);
        r.W.Frame();
        r.GM.killCount = 2;
        r.W.Frame();
        Assert.False(layer.activeSelf);
        r.GM.killCount = 3;
        Assert.False(layer.activeSelf);
        r.W.Frame();
        Assert.True(layer.activeSelf);
        r.GM.killCount = 4;
        layer.SetActive(false); // a later kill changes nothing: the layer does not come in again
        // Going back to the exact threshold shows that the trigger is spent, not merely waiting
        // for an equal count.
        r.GM.killCount = 3;
        r.W.Frame();
        Assert.False(layer.activeSelf);
    }

    [Fact]
    public void A_layer_at_zero_kills_comes_in_on_the_first_frame()
    {
        using var r = new Rig();
        var layer = r.Layer(0);
        r.W.Frame();
        Assert.True(layer.activeSelf);
    }

    [Fact]
    public void Two_layers_come_in_after_the_third_and_the_sixth_kill()
    {
        using var r = new Rig();
        var a = r.Layer(3);
        var b = r.Layer(6);
        for (int k = 1; k <= 6; k++)
        {
            r.GM.killCount = k;
            r.W.Frame();
            Assert.Equal(k >= 3, a.activeSelf);
            Assert.Equal(k >= 6, b.activeSelf);
        }
    }

    [Fact]
    public void A_count_that_jumps_past_the_threshold_between_frames_still_brings_the_layer_once()
    {
        using var r = new Rig();
        var layer = r.Layer(3);
        r.GM.killCount = 2;
        r.W.Frame();
        Assert.False(layer.activeSelf);
        r.GM.killCount = 4; // two kills in one frame
        r.W.Frame();
        Assert.True(layer.activeSelf);
        layer.SetActive(false); // once in, a later kill does not bring it back
        r.GM.killCount = 5;
        r.W.Frames(3);
        Assert.False(layer.activeSelf);
    }
}
