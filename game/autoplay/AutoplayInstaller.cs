using SoakOps.Engine;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// Puts the built-in player into every scene the run loads, until it hands the game back. It plays
/// only through the input a person gives: named buttons and axes and clicks on the widgets.
/// </summary>
public static class AutoplayInstaller
{
    public const string ObjectName = "Autoplayer";

    /// <param name="endsTheRun">The program ends where the player stops (the command line); false hands back to the person (the console).</param>
    public static AutoplayRun Install(World world, AutoplayMode mode, bool endsTheRun = true, AutoplaySkill skill = AutoplaySkill.Perfect)
    {
        Autoplayer.ForgetTries();
        var run = new AutoplayRun(mode, endsTheRun);
        world.Scenes.SceneLoaded += _ =>
        {
            if (!run.over) Add(mode, endsTheRun, skill).run = run;
        };
        return run;
    }

    /// <summary>The built-in player in the scene now.</summary>
    public static Autoplayer Add(AutoplayMode mode, bool endsTheRun, AutoplaySkill skill = AutoplaySkill.Perfect)
    {
        var player = new GameObject(ObjectName).AddComponent<Autoplayer>();
        player.mode = mode;
        player.endsTheRun = endsTheRun;
        player.skill = skill;
        return player;
    }
}
