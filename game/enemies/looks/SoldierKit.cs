using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The templates soldiers copy at run time, kept inactive under "SoldierTemplates": the water
/// balloon they throw, its splash, and the burst of coins a soldier leaves when it goes. One kit per
/// scene, made on first use and kept by the world until the scene that holds it is gone.
/// </summary>
public sealed class SoldierKit
{
    public GameObject root = null!;
    public GameObject balloon = null!;
    public GameObject splash = null!;
    public GameObject coins = null!;

    /// <summary>The running scene's kit, made now if it has none.</summary>
    public static SoldierKit ForScene()
    {
        var world = World.Current;
        if (world.FindService<SoldierKit>() is { } kit && kit.root) return kit;
        kit = Build();
        world.SetService(kit);
        return kit;
    }

    private static SoldierKit Build()
    {
        var look = SoldierLook.Shared;
        var s = PlayerSounds.Shared;
        var k = new SoldierKit { root = new GameObject("SoldierTemplates") };
        k.root.SetActive(false);
        var at = k.root.transform;

        k.splash = Effect(at, "SoldierBalloonSplash", 1.2f, null);
        var dome = Parts.Part(k.splash.transform, "Dome", Parts.Sphere, Parts.Water(0.45f), Vector3.Zero, new Vector3(0.8f));
        dome.AddComponent<EffectGrow>().growth = 3f;
        var ring = Parts.Part(k.splash.transform, "Ring", Parts.Cylinder, Parts.Water(0.5f), new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.01f, 0.6f));
        ring.AddComponent<EffectGrow>().growth = 4f;

        k.balloon = Parts.Part(at, "SoldierBalloon", Parts.Sphere, look.balloon, Vector3.Zero, new Vector3(0.2f, 0.23f, 0.2f));
        WorldSound.Small(k.balloon.AddComponent<AudioSource>()).playOnAwake = false;
        var b = k.balloon.AddComponent<EnemyBalloon>();
        b.splashEffect = k.splash;
        b.burstSound = s.balloonBurst;

        k.coins = Effect(at, "CoinBurst", 1.6f, GameSounds.Shared.Cash);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            var coin = Parts.Part(k.coins.transform, "Coin" + i, Parts.Cylinder, look.coin, new Vector3(0f, 0.2f, 0f),
                new Vector3(0.16f, 0.02f, 0.16f), new Vector3(70f, i * 40f, 0f));
            var body = coin.AddComponent<ProjectileBody>();
            body.velocity = new Vector3(MathF.Cos(a) * 1.6f, 4.2f + 0.4f * (i % 3), MathF.Sin(a) * 1.6f);
            body.bounce = 0.35f;
        }
        return k;
    }

    private static GameObject Effect(Transform at, string name, float life, AudioClip? sound)
    {
        var go = Parts.Node(at, name, Vector3.Zero);
        var a = WorldSound.Small(go.AddComponent<AudioSource>());
        a.clip = sound;
        a.playOnAwake = sound is not null;
        go.AddComponent<DestroySelf>().destroyTime = life;
        return go;
    }
}
