/*
 * Drives the input mapping through a scripted scene: a test holds buttons or sets axes, runs
 * frames, and reads the resulting fields of s.Map, the weapons and their hit volumes. Scripted
 * input shows up in the next frame that runs, so the order is script, frame, assert. Timing is
 * counted in frames of about a sixtieth of a second, which makes the 0.2 s delay of a stream's hit
 * volume about 12 frames. The dead zone and the D-pad logic are also called directly as static
 * helpers of InputControl, with no scene.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

public class InputMappingTests
{
    /// <summary>
    /// Each button adds 1 or -1 to its axis, so opposite buttons held together cancel to 0.
    /// </summary>
    [Theory]
    [InlineData("Left,Right", 0f, 0f)]
    [InlineData("Forward", 0f, 1f)]
    [InlineData("Back", 0f, -1f)]
    [InlineData("Left", -1f, 0f)]
    [InlineData("Right,Back", 1f, -1f)]
    [InlineData("Forward,Back", 0f, 0f)]
    public void DirectionButtonsCombine(string held, float x, float y)
    {
        using var s = new InputScene();
        s.Frame();
        foreach (var b in held.Split(',')) s.Hold(b);
        s.Frame();
        Assert.Equal(x, s.Map.moveXButton);
        Assert.Equal(y, s.Map.moveYButton);
        // With the stick at rest, the combined movement equals the button part alone.
        Assert.Equal(x, s.Map.moveX);
        Assert.Equal(y, s.Map.moveY);
    }

    /// <summary>
    /// Past the dead zone of 0.2 the rest is stretched back to the full range: 0.6 gives (0.6 -
    /// 0.2) / 0.8 = 0.5, and 1 still gives 1. The edge value 0.2 itself gives 0, and the sign is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void MovementStickDeadZoneRescalesTheRest(float stick, float expected)
    {
        using var s = new InputScene();
        s.Frame();
        s.Axis("Joystick Move X", stick);
        s.Frame();
        Assert.Equal(expected, s.Map.moveInput.X, 4);
        Assert.Equal(0f, s.Map.moveInput.Y);
        Assert.Equal(expected, s.Map.moveX, 4);
    }

    [Fact]
    public void DeadZoneWorksOnTheStickAsAWhole()
    {
        // 0.15 on each axis is 0.212 long: past the dead zone although each axis alone is inside it.
        var v = InputControl.ApplyDeadzone(new Vector2(0.15f, 0.15f), 0.2f);
        // The direction is kept, so equal inputs stay equal. By the same rescaling the length
        // becomes (0.212 - 0.2) / 0.8, about 0.015.
        Assert.True(v.X > 0 && MathF.Abs(v.X - v.Y) < 1e-6f);
        // This one is 0.141 long, inside the dead zone, so both axes drop to zero.
        Assert.Equal(Vector2.Zero, InputControl.ApplyDeadzone(new Vector2(0.1f, 0.1f), 0.2f));
    }

    [Fact]
    public void ButtonAndFullStickTogetherAreClampedToOne()
    {
        using var s = new InputScene();
        s.Frame();
        s.Hold("Forward");
        s.Axis("Joystick Move Y", 1f);
        s.Frame();
        // Button and stick are each worth 1 here; their sum of 2 is cut to 1.
        Assert.Equal(1f, s.Map.moveY);
    }

    [Fact]
    public void LookStickGoesThroughTheCurveThenTheDeadZone()
    {
        using var s = new InputScene();
        s.Frames(3);
        // Half a push gives a quarter, with the sign kept, so small movements are finer than large
        // ones.
        Assert.Equal(0.25f, s.Map.AccelerateInput(0.5f), 4);
        Assert.Equal(-0.25f, s.Map.AccelerateInput(-0.5f), 4);
        s.Axis("Joystick Look X", 0.5f);
        s.Frame();
        // The order shows in the number: the curve turns 0.5 into 0.25, then the dead zone gives
        // (0.25 - 0.2) / 0.8 = 0.0625. The dead zone first would give 0.375 before the curve.
        Assert.Equal(0.0625f, s.Map.lookInput.X, 4);
    }

    [Fact]
    public void MouseLookIsDividedByTheSensitivityLevel()
    {
        using var s = new InputScene();
        s.Map.sensitivityLevel = 2f;
        s.Frame();
        s.Axis("Mouse X", 4f);
        s.Axis("Mouse Y", -3f);
        s.Frame();
        Assert.Equal(2f, s.Map.lookX);
        Assert.Equal(-1.5f, s.Map.lookY);
    }

    [Fact]
    public void DpadPressIsReportedOnceWhileHeldAndCentreClearsAll()
    {
        using var s = new InputScene();
        s.Frame();
        // The axis is scripted for three frames, so the fourth frame further down sees it back at
        // the centre.
        s.Axis("Xbox Dpad X", 1f, frames: 3);
        var presses = new List<bool>();
        var holds = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            s.Frame();
            presses.Add(s.Map.xboxDpadRightPress);
            holds.Add(s.Map.xboxDpadRightHold);
        }
        Assert.Equal(new[] { true, false, false }, presses);
        Assert.Equal(new[] { true, true, true }, holds);
        s.Frame();
        Assert.False(s.Map.xboxDpadRightHold || s.Map.xboxDpadRightPress || s.Map.xbdpRstate
            || s.Map.xboxDpadLeftHold || s.Map.xboxDpadLeftPress || s.Map.xbdpLstate);
    }

    [Fact]
    public void DpadStraightAcrossReportsTheNewSideAndLeavesTheOldPressFlag()
    {
        // The flags are passed as hold, press and state for the right side, then the same three
        // for the left.
        bool rh = false, rp = false, rl = false, lh = false, lp = false, ll = false;
        InputControl.DpadAxis(-1f, ref rh, ref rp, ref rl, ref lh, ref lp, ref ll);
        Assert.True(lp && lh);
        // The axis jumps from -1 to 1 without a frame at 0, so the clearing at the centre does not
        // run.
        InputControl.DpadAxis(1f, ref rh, ref rp, ref rl, ref lh, ref lp, ref ll);
        Assert.True(rp && rh && !lh && !ll);
        Assert.True(lp); // kept until centre or a new push left
        InputControl.DpadAxis(-1f, ref rh, ref rp, ref rl, ref lh, ref lp, ref ll);
        Assert.True(lp && !rh);
        // The right press flag is left standing in the same way after the push back to the left.
        Assert.True(rp);
    }

    [Fact]
    public void VerticalDpadUsesUpForPositive()
    {
        using var s = new InputScene();
        s.Frame();
        // Two frames of input: the first reports press and hold, and in the second the press has
        // to be gone although the axis is still down.
        s.Axis("Xbox Dpad Y", -1f, frames: 2);
        s.Frame();
        Assert.True(s.Map.xboxDpadDownPress && s.Map.xboxDpadDownHold && !s.Map.xboxDpadUpHold);
        s.Frame();
        Assert.False(s.Map.xboxDpadDownPress);
    }

    /// <summary>
    /// The comparison is strict: 0.1 itself does not count, 0.11 does.
    /// </summary>
    [Theory]
    [InlineData("Xbox R Trigger", 0.1f, false)]
    [InlineData("Xbox R Trigger", 0.11f, true)]
    [InlineData("Xbox L Trigger", 0.1f, false)]
    [InlineData("Xbox L Trigger", 0.11f, true)]
    public void TriggersCountJustAboveATenth(string axis, float value, bool counts)
    {
        using var s = new InputScene();
        s.Frame();
        s.Axis(axis, value);
        s.Frame();
        Assert.Equal(counts, axis == "Xbox R Trigger" ? s.Map.fireHold : s.Map.zoomHold);
    }

    [Fact]
    public void ButtonsArePressedForOneFrameAndHeldWhileDown()
    {
        using var s = new InputScene();
        s.Frame();
        s.Hold("Jump", frames: 3);
        s.Frame();
        Assert.True(s.Map.jumpPress && s.Map.jumpHold);
        s.Frame();
        Assert.True(!s.Map.jumpPress && s.Map.jumpHold);
        // Held for a single frame, so the press is seen in one frame and the release in the next.
        s.Hold("Use");
        s.Frame();
        Assert.True(s.Map.usePress);
        s.Frame();
        Assert.True(s.Map.usePressUp && !s.Map.useHold);
    }

    [Theory]
    [InlineData(InputScene.HoseIndex)]
    [InlineData(InputScene.MistIndex)]
    public void StreamStartsAtOnceAndItsHitVolumeFollowsFireByAFifthOfASecond(int weapon)
    {
        using var s = new InputScene();
        s.Set.currentWeapon = weapon;
        var w = weapon == InputScene.HoseIndex ? s.Hose : s.Mist;
        var volume = weapon == InputScene.HoseIndex ? s.HoseVolume : s.MistVolume;
        // A stream is either a particle system or an emitter. Running reads the switch the mapping
        // sets, while Spraying looks at the particle system itself, which for an emitter is a
        // separate component.
        bool Running() => w.isParticle ? w.continousWaterParticle!.isPlaying : w.continousWaterEmitter!.emit;
        bool Spraying() => w.isParticle ? w.continousWaterParticle!.isPlaying : w.continousWaterEmitter!.GetComponent<ParticleSystem>()!.isPlaying;
        s.Frame();
        s.Hold("Fire", frames: 60);
        s.Frame();
        Assert.True(s.Map.fireHold);
        Assert.True(Running());
        Assert.False(volume.enabled);
        float t = 0f;
        // The limit of one second makes the test fail instead of looping forever if the volume
        // never switches on.
        while (!volume.enabled) { s.Frame(); t += s.Dt; Assert.True(t < 1f); }
        Assert.InRange(t, 0.19f, 0.22f);
        Assert.True(Spraying());
        Assert.Equal(0.5f, w.fireSound!.volume);
        while (s.Map.fireHold) s.Frame();
        Assert.False(Running());
        // Letting go stops the water at once, but the volume stays on for the same delay, so it is
        // active about as long as fire was held.
        Assert.True(volume.enabled);
        Assert.Equal(0f, w.fireSound.volume);
        t = 0f;
        while (volume.enabled) { s.Frame(); t += s.Dt; Assert.True(t < 1f); }
        Assert.InRange(t, 0.17f, 0.22f);
    }

    [Fact]
    public void AStreamDrainsItsTank_StopsDryWithTheEmptyClick_AndItsPumpRefillsItWhileNoWaterFlows()
    {
        using var s = new InputScene();
        var w = s.Hose;
        w.tankSeconds = 2f;
        w.tankRefillPerSecond = 0.5f;
        w.emptyClip = FlowScene.Clip("Empty");
        s.Frame();
        // Ten seconds of fire outlast the whole test, so each stop and restart below comes from
        // the tank and not from the button.
        s.Hold("Fire", frames: 600);
        s.Frames(60);
        // The tank is a share from 0 to 1. One second of a two-second tank leaves about 0.5.
        Assert.InRange(w.tank, 0.45f, 0.55f);
        Assert.Equal(WaterGauge.Holder.Tank, w.Gauge.Kind);
        Assert.False(w.Gauge.Empty);
        // Two seconds of spray empty it: the stream stops with fire still held, and says so.
        int frames = 0;
        while (w.continousWaterParticle!.isPlaying) { s.Frame(); Assert.True(++frames < 70); }
        Assert.True(s.Map.fireHold);
        Assert.True(w.tankDry);
        Assert.True(w.Gauge.Empty);
        Assert.Equal(0f, w.fireSound!.volume);
        // With no water flowing the pump fills it again; at a share it sprays on by itself.
        frames = 0;
        while (!w.continousWaterParticle.isPlaying) { s.Frame(); Assert.True(++frames < 60); }
        // The refill rate is a share per second, so the wait is the restart share divided by 0.5,
        // give or take three frames.
        Assert.InRange(frames * s.Dt, WeaponBehavior.TankRestartShare / 0.5f - 0.05f, WeaponBehavior.TankRestartShare / 0.5f + 0.05f);
        Assert.False(w.Gauge.Empty);
        // The pool fills it at once.
        w.Refill();
        Assert.Equal(1f, w.tank);
    }

    /// <summary>
    /// Empty needs both the magazine and the reserve at zero: 0 loaded with 30 in reserve can still
    /// reload. A full magazine cannot reload, whatever the reserve.
    /// </summary>
    [Theory]
    [InlineData(24, 24, 192, false, true, false)]
    [InlineData(5, 24, 192, false, false, true)]
    [InlineData(0, 24, 0, true, false, false)]
    [InlineData(24, 24, 0, false, true, false)]
    [InlineData(0, 24, 30, false, false, true)]
    public void AMagazineGaugeSaysWhenItIsEmptyAndWhenItWouldReload(int loaded, int magazine, int reserve, bool empty, bool full, bool canReload)
    {
        using var s = new InputScene();
        var p = s.Pistol;
        p.weaponName = "Soaker Rifle";
        p.magazineSize = magazine;
        p.bulletsLoaded = loaded;
        p.ammo = reserve;
        var g = p.Gauge;
        Assert.Equal(("Soaker Rifle", WaterGauge.Holder.Magazine, loaded, magazine, reserve), (g.Name, g.Kind, g.Loaded, g.Capacity, g.Reserve));
        Assert.Equal(empty, g.Empty);
        Assert.Equal(full, g.Share == 1f);
        Assert.Equal(canReload, g.CanReload);
    }

    [Fact]
    public void ATapShorterThanTheDelayStillSwitchesTheVolumeOnAndOff()
    {
        using var s = new InputScene();
        s.Frame();
        s.Hold("Fire", frames: 3);
        var seen = new List<bool>();
        // Forty frames leave room for the delay of about 12 and the tap of 3.
        for (int i = 0; i < 40; i++) { s.Frame(); seen.Add(s.HoseVolume.enabled); }
        int on = seen.IndexOf(true), off = seen.LastIndexOf(true);
        Assert.InRange(on, 11, 13);       // 0.2 s after the press
        // Both are indexes of frames with the volume on, so three such frames give a difference of
        // 2.
        Assert.InRange(off - on, 1, 4);   // as long as the tap lasted
    }

    [Fact]
    public void SingleShotWeaponSwitchesNoStream()
    {
        using var s = new InputScene();
        s.Set.currentWeapon = InputScene.PistolIndex;
        s.Frame();
        s.Hold("Fire", frames: 30);
        // Half a second is well past the 0.2 s delay, so a hit volume switched on late would show
        // here.
        s.Frames(30);
        Assert.False(s.Hose.continousWaterParticle!.isPlaying);
        Assert.False(s.HoseVolume.enabled);
        Assert.Same(s.Pistol, s.Map.weaponBehaveObj);
    }

    [Fact]
    public void RestartingFreezesTheMappingExceptFire()
    {
        using var s = new InputScene();
        s.Frame();
        s.Hold("Fire", frames: 5);
        s.Hold("Sprint", frames: 5);
        s.Frame();
        Assert.True(s.Map.fireHold && s.Map.sprintHold);
        // Both buttons are scripted for five frames and are still down during the next two, so
        // fire clears because of restarting and not because it was released.
        s.Player.restarting = true;
        s.Frames(2);
        Assert.False(s.Map.fireHold);
        Assert.True(s.Map.sprintHold);
    }

    [Fact]
    public void MissingPlayerControllerClearsFireOnly()
    {
        using var s = new InputScene();
        s.Frame();
        // 0.7 is a marker that the buttons cannot produce. Had the held Left been mapped, moveX
        // would be -1.
        s.Map.moveX = 0.7f;
        s.Map.fireHold = true;
        s.Map.playerControllerComponent = null;
        s.Hold("Left");
        s.Frame();
        Assert.False(s.Map.fireHold);
        Assert.Equal(0.7f, s.Map.moveX);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ASensitivityLevelAtOrBelowZeroStillGivesAFiniteLook(float level)
    {
        using var s = new InputScene();
        s.Map.sensitivityLevel = level;
        s.Frame();
        s.Axis("Mouse X", 1f);
        s.Frame();
        // The divisor has a lower limit, so 0 does not divide by zero and -1 does not reverse the
        // look; both levels give the same result.
        Assert.Equal(1f / InputControl.MinSensitivityLevel, s.Map.lookX, 3);
    }
}
