using SoakOps.Engine;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// Puts the built-in player into every scene the run loads. It plays only through the input a
/// person gives: named buttons and axes and clicks on the widgets.
/// </summary>
public static class AutoplayInstaller
{
    public const string ObjectName = "Autoplayer";

    public static void Install(World world, AutoplayMode mode, AutoplaySkill skill = AutoplaySkill.Perfect)
    {
        Autoplayer.ForgetTries();
        world.Scenes.SceneLoaded += _ =>
        {
            var go = new GameObject(ObjectName);
            var player = go.AddComponent<Autoplayer>();
            player.mode = mode;
            player.skill = skill;
        };
    }
}
