using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>
/// Every enemy hit on the player, a robot's bullet, a soldier's shot, a balloon bursting at the
/// player's middle, comes in through the game manager's one damage gate: it takes its damage once
/// and flashes, and nothing once the player is dead.
/// </summary>
public class PlayerDamageGateTests
{
    public enum Source { RobotBullet, SoldierShot, Balloon }

    private sealed class Range : IDisposable
    {
        public readonly GameWorld W = new();
        public readonly GameManager GM;
        public readonly FirstPersonPlayer Player;
        public readonly Transform Enemy;
        public readonly TacticalField Field;

        public Range()
        {
            PhysicsWorld.Install(W.World);
            W.Load();
            var player = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
            player.AddComponent<Rigidbody>().isKinematic = true;
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.radius = 0.4f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            Player = player.AddComponent<FirstPersonPlayer>();
            GM = NewGameManager();
            Enemy = new GameObject("Enemy").transform;
            Enemy.position = new Vector3(0f, 0f, -6f);
            Field = TacticalField.Create(Array.Empty<Collider>(), player.transform);
            W.Frame();
        }

        /// <summary>A game manager of this world (its level set-up kept out of the way) with the player and a damage indicator.</summary>
        public GameManager NewGameManager()
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.enabled = false;
            gm.playerTransform = Player.transform;
            gm.damageIndicator = new GameObject("DamageIndicator").AddComponent<DamageIndicator>();
            return gm;
        }

        /// <summary>One hit of <paramref name="damage"/> from <paramref name="source"/>, from <see cref="Enemy"/>, landed.</summary>
        public void Hit(Source source, float damage)
        {
            switch (source)
            {
                case Source.RobotBullet:
                    var bullet = Templates.Spawn(EnemyBulletTemplate.Build(null, damage).bullet, Enemy.position + new Vector3(0f, 1f, 0f), Quaternion.Identity)!;
                    bullet.transform.LookAt(Field.TargetPoint);
                    W.Until(() => !bullet.IsAlive, 1f);
                    break;
                case Source.SoldierShot:
                    var gun = Enemy.gameObject.AddComponent<SoldierGun>();
                    gun.damage = damage;
                    gun.errorWide = gun.errorNarrow = 0f; // dead on
                    gun.ammo = 1;
                    gun.aimPoint = Field.TargetPoint;
                    gun.wantsFire = true;
                    W.Until(() => gun.shotsFired == 1, 1f);
                    W.Frame();
                    Assert.Equal(1, gun.hits);
                    break;
                case Source.Balloon:
                    var balloon = new GameObject("Balloon").AddComponent<EnemyBalloon>();
                    balloon.damage = damage;
                    balloon.Launch(Enemy.position, Field.TargetGround, Enemy);
                    balloon.Burst(Field.TargetPoint); // full damage at the middle of the burst
                    W.Frame();
                    break;
            }
        }

        public void Dispose()
        {
            GameManager.instance = null;
            W.Dispose();
        }
    }

    public static TheoryData<Source> Sources() => new() { Source.RobotBullet, Source.SoldierShot, Source.Balloon };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_hit_takes_its_damage_once_and_is_shown(Source source)
    {
        using var r = new Range();
        r.Hit(source, 7f);
        Assert.Equal(93f, r.Player.hitPoints);
        Assert.True(((DamageIndicator)r.GM.damageIndicator!).FlashAlpha > 0f, "the hit flashes");
    }

    public static TheoryData<Source, Difficulty, float> ByDifficulty()
    {
        var data = new TheoryData<Source, Difficulty, float>();
        foreach (var source in new[] { Source.RobotBullet, Source.SoldierShot, Source.Balloon })
        {
            data.Add(source, Difficulty.Easy, 100f - 10f * 0.6f);
            data.Add(source, Difficulty.Normal, 90f); // as it comes, exactly
            data.Add(source, Difficulty.Hard, 100f - 10f * 1.3f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ByDifficulty))]
    public void A_hit_is_scaled_by_the_difficulty_and_counted_for_the_level(Source source, Difficulty difficulty, float left)
    {
        using var r = new Range();
        r.W.World.GetService<PlayDifficulty>().Current = difficulty;
        r.Hit(source, 10f);
        Assert.Equal(left, r.Player.hitPoints, 3);
        Assert.Equal(1, r.GM.figures.hitsTaken);
        Assert.Equal(100f - left, r.GM.figures.damageTaken, 3);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_dead_player_takes_no_more(Source source)
    {
        using var r = new Range();
        r.GM.playerDead = true;
        r.Hit(source, 7f);
        Assert.Equal(100f, r.Player.hitPoints);
    }

    /// <summary>A level restarted in the same run: the old game manager is gone and must not take the hit a second time.</summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void After_a_new_game_manager_replaces_the_old_a_hit_still_lands_once(Source source)
    {
        using var r = new Range();
        EngineObject.Destroy(r.GM.gameObject);
        r.W.Frame();
        r.NewGameManager();
        r.Hit(source, 7f);
        Assert.Equal(93f, r.Player.hitPoints);
    }
}
