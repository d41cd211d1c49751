using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Boss;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The real gameplay scene on level 45, the briefing closed, optionally moved on to the king's objective.</summary>
public sealed class KingArena : IDisposable
{
    public const int Level = 45;
    public FrontendWorld W { get; }
    public GameManager Gm { get; }
    public RobotKing King { get; }

    public KingArena(bool engage = true, Difficulty difficulty = Difficulty.Normal)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, Level - 1);
        prefs.SetInt(ProgressKeys.UnlockLevels, Level - 1);
        W = new FrontendWorld(GamePlayScene.Name, prefs);
        W.World.GetService<PlayDifficulty>().Current = difficulty;
        W.Frames(3);
        Gm = W.Find<GameManager>();
        King = W.Find<RobotKing>();
        W.Until(() => W.CloseBriefing() || Gm.timerRef is { stop: false }, 20f);
        W.Until(() => Gm.timerRef is { stop: false }, 20f);
        if (!engage) return;
        // Straight to the king: his guards' objective (and its robots) put away.
        Assert.True(Gm.JumpToObjective(1));
        W.Until(() => King.Engaged, 2f);
    }

    public Transform Player => Gm.playerTransform!;

    /// <summary>The king's part of that name (a vent, the core, the torso...).</summary>
    public GameObject Part(string name) =>
        King.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.name == name).gameObject;

    /// <summary>Water on one of his parts, as a player's shot lands.</summary>
    public void Soak(GameObject part, float damage) =>
        SoakOps.Game.Player.WaterEffects.Apply(part, part, SoakOps.Game.Player.WaterStyle.Shot, new SoakOps.Game.Player.WaterKit(damage, null, null, null, null, null));

    /// <summary>An open weak point of his, or null while all are shut.</summary>
    public KingHitZone? OpenZone() => King.GetComponentsInChildren<KingHitZone>().FirstOrDefault(z => z.IsOpen);

    public BossBar Bar => W.Find<BossBar>();

    public void Dispose()
    {
        W.Dispose();
        GameManager.instance = null;
    }
}
