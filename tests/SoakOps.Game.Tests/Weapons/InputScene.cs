using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Scenes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// The player's input as the game reads it: the shipped bindings with no devices (scripts drive the
/// names), a player with the input mapping, and a weapon set holding a particle stream, an emitter
/// stream and a pistol.
/// </summary>
public sealed class InputScene : IDisposable
{
    public GameWorld World { get; }
    public InputSystem Input { get; }
    public InputControl Map { get; }
    public FirstPersonPlayer Player { get; }
    public WeaponSet Set { get; }
    public WeaponBehavior Hose { get; }
    public WeaponBehavior Mist { get; }
    public WeaponBehavior Pistol { get; }
    public Collider HoseVolume { get; }
    public Collider MistVolume { get; }

    public const int HoseIndex = 0, MistIndex = 1, PistolIndex = 2;

    public InputScene()
    {
        World = new GameWorld();
        World.Load();
        Input = InputSystem.Install(World.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        var player = new GameObject("Player");
        Player = player.AddComponent<FirstPersonPlayer>();
        Map = player.AddComponent<InputControl>();
        var setGo = new GameObject("Weapons");
        Set = setGo.AddComponent<WeaponSet>();
        Map.weaponSet_Ref = Set;
        (Hose, HoseVolume) = StreamWeapon(setGo.transform, "Hose", particle: true);
        (Mist, MistVolume) = StreamWeapon(setGo.transform, "Mist", particle: false);
        var pistolGo = new GameObject("Pistol", setGo.transform);
        Pistol = pistolGo.AddComponent<WeaponBehavior>();
        Set.weaponOrder.AddRange(new[] { Hose.gameObject, Mist.gameObject, pistolGo });
        Set.currentWeapon = HoseIndex;
    }

    private static (WeaponBehavior, Collider) StreamWeapon(Transform parent, string name, bool particle)
    {
        var go = new GameObject(name, parent);
        var w = go.AddComponent<WeaponBehavior>();
        w.isContinousShot = true;
        w.isParticle = particle;
        var src = go.AddComponent<AudioSource>();
        src.clip = FlowScene.Clip(name + "Loop");
        src.playOnAwake = false;
        w.fireSound = src;
        var jet = new GameObject(name + "Jet", go.transform);
        jet.SetActive(false);
        var volume = jet.AddComponent<CapsuleCollider>();
        volume.enabled = false;
        jet.AddComponent<ParticleSystem>().playOnAwake = false;
        if (particle) w.continousWaterParticle = jet.GetComponent<ParticleSystem>();
        else (w.continousWaterEmitter = jet.AddComponent<ParticleEmitter>()).emit = false;
        jet.SetActive(true);
        return (w, volume);
    }

    public float Dt => World.Dt;

    /// <summary>Holds the named input button for <paramref name="frames"/> frames from the next one.</summary>
    public void Hold(string name, int frames = 1) => Assert.True(Input.Hold(name, (frames - 0.5f) * Dt), name);

    /// <summary>Sets the named axis for <paramref name="frames"/> frames from the next one.</summary>
    public void Axis(string name, float value, int frames = 1) => Assert.True(Input.SetAxis(name, value, (frames - 0.5f) * Dt), name);

    public void Frame() => World.Frame();

    public void Frames(int n) => World.Frames(n);

    public void Dispose()
    {
        GameManager.instance = null;
        World.Dispose();
    }
}
