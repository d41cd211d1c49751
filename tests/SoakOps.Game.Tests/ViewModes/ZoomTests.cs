/*
 * Checks how the zoom slider and the aim flag share the camera's field of view, and what a zoom
 * does to look speed, the scope picture and the weapon in hand. Scope builds a player, a small HUD
 * and the zoom components, wires them together and draws weapon 3. Tests then move the slider or
 * set the flag and run a frame, as the zoom is applied during the frame and not on assignment. A
 * slider at 65 means no zoom; lower values narrow the view.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests;

public class ZoomTests
{
    private sealed class Scope : IDisposable
    {
        public readonly GameWorld World;
        public readonly PlayerRig Rig;
        public readonly SniperZoom Zoom;
        public readonly ZoomButton Aim;
        public readonly Slider Slider;
        public readonly Image ScopeImage;

        public Scope()
        {
            World = new GameWorld();
            World.Load();
            Rig = PlayerBuilder.Build(Vector3.Zero, 0f, null, handOutWeapon: -1);
            // Owning everything lets a test switch to any weapon without picking it up first.
            foreach (var w in Rig.weaponList) w.owned = true;
            var canvas = UiBuild.Canvas("HUD");
            Slider = UiBuild.Slider(canvas.transform, "Zoom", UiBuild.Right, Vector2.Zero, new Vector2(40, 300), 20f, 65f, 65f);
            ScopeImage = UiBuild.Fill(canvas.transform, "Scope").AddComponent<Image>();
            ScopeImage.enabled = false;
            var holder = new GameObject("ZoomControls");
            Zoom = holder.AddComponent<SniperZoom>();
            Zoom.zoom = Slider;
            Zoom.scope = ScopeImage;
            Aim = holder.AddComponent<ZoomButton>();
            Aim.player = Rig.root;
            // Wired after the zoom has its slider and scope picture, and before the first frame
            // runs.
            PlayerBuilder.Wire(Rig, null, null, null, Zoom);
            Rig.weapons.weaponOrder[3].SetActive(true);
            World.Frames(2);
        }

        /// <summary>
        /// Children without a mesh renderer are skipped. This and ModelHidden each need all the
        /// renderers to agree, so a half-hidden model fails both, and neither is simply the
        /// opposite of the other. A model with no renderers satisfies both.
        /// </summary>
        public bool ModelShown(int weapon) =>
            Rig.weaponModels[weapon].transform.Children.Select(c => c.gameObject.GetComponent<MeshRenderer>()).Where(r => r is not null).All(r => r!.enabled);

        public bool ModelHidden(int weapon) =>
            Rig.weaponModels[weapon].transform.Children.Select(c => c.gameObject.GetComponent<MeshRenderer>()).Where(r => r is not null).All(r => !r!.enabled);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void AtRestTheViewIsWideAndTheScopeHidden()
    {
        using var s = new Scope();
        Assert.Equal(65f, Camera.main!.fieldOfView);
        Assert.Equal(2f, s.Rig.look.sensitivity);
        Assert.False(s.ScopeImage.enabled);
        Assert.True(s.Zoom.hasChanged);
        Assert.False(s.Zoom.sliderEnabled);
    }

    [Fact]
    public void SliderZoomNarrowsSlowsShowsTheScopeAndPutsTheWeaponAwayThenUndoesItAll()
    {
        using var s = new Scope();
        var cam = s.Rig.weaponCamera.transform;
        var before = cam.position;
        s.Slider.value = 30f;
        s.World.Frame();
        Assert.Equal(30f, Camera.main!.fieldOfView);
        // Look speed shrinks with the view: 30 / 65 of the resting 2 is about 0.923, so the aim
        // moves more slowly when zoomed in.
        Assert.Equal(30f / 65f * 2f, s.Rig.look.sensitivity, 4);
        Assert.True(s.ScopeImage.enabled);
        Assert.True(s.ModelHidden(3));
        // The weapon camera is pushed 10 units along Z, once, on entering the zoom. A push on each
        // slider move would add up, and the single step back at 65 would not undo it.
        Assert.Equal(before + new Vector3(0, 0, 10), cam.position);
        s.Slider.value = 40f; // moving within the zoom does not push the camera again
        s.World.Frame();
        Assert.Equal(before + new Vector3(0, 0, 10), cam.position);
        s.Slider.value = 65f;
        s.World.Frame();
        Assert.Equal(before, cam.position);
        Assert.True(s.ModelShown(3));
        Assert.False(s.ScopeImage.enabled);
        Assert.Equal(65f, Camera.main.fieldOfView);
    }

    [Fact]
    public void AimingAtRestZoomsToFortyFiveAndPausesTheSlider()
    {
        using var s = new Scope();
        // Zooms in and out once first, so that aiming is tested after a slider zoom has been
        // undone, not only from a fresh start.
        s.Slider.value = 50f;
        s.World.Frame();
        s.Slider.value = 65f;
        s.World.Frame();
        // A value the zoom would not set itself: if aiming rewrote the look speed, 1.3 would be
        // lost.
        s.Rig.look.sensitivity = 1.3f;
        s.Rig.controller.zoomed = true;
        s.Rig.controller.enabled = false; // hold the flag as the aim input would
        s.World.Frame();
        Assert.Equal(45f, Camera.main!.fieldOfView);
        Assert.Equal(1.3f, s.Rig.look.sensitivity);
        s.Rig.controller.zoomed = false;
        s.World.Frame();
        Assert.Equal(65f, Camera.main.fieldOfView);
    }

    [Fact]
    public void AimingDuringASliderZoomLeavesTheViewAlone()
    {
        using var s = new Scope();
        s.Slider.value = 30f;
        s.World.Frame();
        s.Rig.controller.enabled = false;
        s.Rig.controller.zoomed = true;
        // Flag and slider both change in the same frame. The view stays at 30, so neither the
        // aim's 45 nor the slider's new 50 is taken.
        s.Slider.value = 50f;
        s.World.Frame();
        Assert.Equal(30f, Camera.main!.fieldOfView);
    }

    [Fact]
    public void SwitchingWeaponsDuringASliderZoomLeavesTheNewWeaponDrawn()
    {
        using var s = new Scope();
        s.Slider.value = 30f;
        s.World.Frame();
        Assert.True(s.ModelHidden(3));
        s.Rig.weapons.SelectWeapon(6, false, false);
        // Gives the switch time to finish, so weapon 6 is the current one when the zoom ends.
        s.World.Seconds(0.6f);
        Assert.Equal(6, s.Rig.weapons.currentWeapon);
        s.Slider.value = 65f;
        s.World.Frame();
        // Ending the zoom must show the weapon now in hand, not just the one that was hidden when
        // it began.
        Assert.True(s.ModelShown(6));
    }

    [Fact]
    public void AimInputSetsTheZoomedFlagWithAWeaponInHand()
    {
        using var s = new Scope();
        var input = InputSystem.Install(s.World.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        input.Hold("Zoom", 0.1f);
        // Two frames let the held input reach the flag and the flag reach the camera, whichever
        // component updates first.
        s.World.Frame();
        s.World.Frame();
        Assert.True(s.Rig.controller.zoomed);
        Assert.Equal(45f, Camera.main!.fieldOfView);
        // Longer than the 0.1 s hold, so the input has been released and the flag must have
        // cleared.
        s.World.Seconds(0.2f);
        Assert.False(s.Rig.controller.zoomed);
    }
}
