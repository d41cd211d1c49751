/*
 * Plays a level with scripted input and checks when the sniper's scope, zoom slider and camera
 * view change. Each test creates its own Level, which starts the scene and gets past the briefing,
 * then uses Take to put a weapon in hand. It aims by holding the "Zoom" input or by setting the
 * slider, lets time run, and reads the results from SniperZoom and the main camera. Nothing
 * changes until the world is advanced, so every action is followed by Frame or Seconds before its
 * check.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>The HUD's scope and zoom slider as the gameplay scene wires them to the player's weapons.</summary>
public class SniperScopeWiringTests
{
    private sealed class Level : IDisposable
    {
        public readonly FrontendWorld World;
        public readonly SniperZoom Zoom;
        public readonly PlayerWeapons Weapons;
        public readonly IScriptableInput Input;

        /// <summary>
        /// The order matters: preferences go in before the world is built, the components are
        /// looked up after the first frame, and the hand-out gets its 1.5 seconds before the
        /// briefing is closed, so it cannot replace a weapon a test takes later.
        /// </summary>
        public Level()
        {
            var prefs = new PreferencesStore();
            prefs.SetInt("CurrentLevel", 4);
            prefs.SetInt("WeaponUnlocked", 1);
            World = new FrontendWorld(GamePlayScene.Name, prefs);
            World.Frame();
            Zoom = World.Find<SniperZoom>();
            Weapons = World.Find<PlayerWeapons>();
            Input = (IScriptableInput)World.World.InputService!;
            World.Seconds(1.5f); // the level's hand-out
            World.CloseBriefing();
            World.Frame();
        }

        /// <summary>
        /// Marks the weapon as owned before selecting it, then allows a second for the switch. The
        /// closing assert makes a failed switch show up here and not as a puzzling scope failure
        /// later. The index must name an existing weapon.
        /// </summary>
        public void Take(int index)
        {
            Weapons.WeaponAt(index)!.owned = true;
            Weapons.SelectWeapon(index, false, false);
            World.Seconds(1f);
            Assert.Equal(index, Weapons.currentWeapon);
        }

        /// <summary>
        /// The slider counts as shown only if its parents are active too, while the scope is judged
        /// by its component's enabled flag.
        /// </summary>
        public bool SliderShown => Zoom.zoom!.gameObject.activeInHierarchy;
        public bool ScopeShown => Zoom.scope!.enabled;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void TheHudGivesTheSniperZoomItsSliderAndScope()
    {
        using var l = new Level();
        Assert.NotNull(l.Zoom.zoom);
        Assert.NotNull(l.Zoom.scope);
        // The slider starts at the rest view on its left end and narrows to the right: "+" on the right.
        Assert.Equal(SniperZoom.RestFieldOfView, l.Zoom.zoom!.minValue);
        // The range runs backwards, with the smaller field of view at the maximum, so a normalized
        // value of 0 is the unzoomed rest view.
        Assert.True(l.Zoom.zoom.maxValue < l.Zoom.zoom.minValue);
        Assert.Equal(0f, l.Zoom.zoom.normalizedValue);
        Assert.False(l.ScopeShown);
        Assert.False(l.SliderShown);
    }

    [Fact]
    public void AimingWithTheSniperShowsTheScope_AndLettingGoHidesIt()
    {
        using var l = new Level();
        l.Take(WeaponCatalog.SniperIndex);
        Assert.True(l.SliderShown);
        Assert.False(l.ScopeShown);
        // The hold lasts 0.5 s. The first check comes 0.25 s in, while still aiming; another 0.5 s
        // brings the time to 0.75 s, past the release.
        Assert.True(l.Input.Hold("Zoom", 0.5f));
        l.World.Seconds(0.25f);
        Assert.True(l.ScopeShown);
        Assert.False(l.Zoom.weaponCamera!.enabled, "the rifle is out of the scope's view");
        Assert.Equal(ZoomButton.AimFieldOfView, Camera.main!.fieldOfView);
        l.World.Seconds(0.5f);
        Assert.False(l.ScopeShown);
        Assert.True(l.Zoom.weaponCamera.enabled);
        Assert.Equal(SniperZoom.RestFieldOfView, Camera.main!.fieldOfView);
    }

    [Fact]
    public void TheSliderZoomsTheSniper_AndPuttingItAwayUndoesTheZoom()
    {
        using var l = new Level();
        l.Take(WeaponCatalog.SniperIndex);
        // No aim input is held here, so the slider alone has to bring up the scope and set the
        // camera to 30.
        l.Zoom.zoom!.value = 30f;
        l.World.Frame();
        Assert.True(l.ScopeShown);
        Assert.Equal(30f, Camera.main!.fieldOfView);
        l.Take(0);
        l.World.Frame();
        Assert.False(l.SliderShown);
        Assert.False(l.ScopeShown);
        // The slider's own value must return to rest as well as the camera.
        Assert.Equal(SniperZoom.RestFieldOfView, l.Zoom.zoom.value);
        Assert.Equal(SniperZoom.RestFieldOfView, Camera.main!.fieldOfView);
    }

    [Fact]
    public void AimingWithAnotherWeaponShowsNoScope()
    {
        using var l = new Level();
        l.Take(0);
        Assert.False(l.SliderShown);
        Assert.True(l.Input.Hold("Zoom", 0.5f));
        l.World.Seconds(0.25f);
        Assert.False(l.ScopeShown);
        // Weapon 0 still gets the aiming view, so the missing scope is not just a sign that the
        // input went unheard.
        Assert.Equal(ZoomButton.AimFieldOfView, Camera.main!.fieldOfView);
    }
}
