using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Player.Looks;

/// <summary>The player's own figure, seen in third person: sun-hat, tank top, board shorts and a big water gun.</summary>
public static class PlayerFigure
{
    public static GameObject Build(Transform player)
    {
        var fig = Parts.Node(player, "Figure", Vector3.Zero);
        var skin = Parts.Paint(new Color(0.93f, 0.72f, 0.58f));
        var shirt = Parts.Paint(new Color(0.1f, 0.6f, 0.95f));
        var shorts = Parts.Paint(new Color(1f, 0.5f, 0.15f));
        var hat = Parts.Paint(new Color(1f, 0.9f, 0.35f));
        var gun = Parts.Paint(new Color(0.15f, 0.45f, 1f));
        var t = fig.transform;
        Parts.Part(t, "LegL", Parts.Capsule, skin, new(-0.12f, 0.42f, 0), new(0.14f, 0.42f, 0.14f));
        Parts.Part(t, "LegR", Parts.Capsule, skin, new(0.12f, 0.42f, 0), new(0.14f, 0.42f, 0.14f));
        Parts.Part(t, "Shorts", Parts.Cube, shorts, new(0, 0.8f, 0), new(0.42f, 0.26f, 0.26f));
        Parts.Part(t, "Torso", Parts.Capsule, shirt, new(0, 1.15f, 0), new(0.44f, 0.34f, 0.28f));
        Parts.Part(t, "Head", Parts.Sphere, skin, new(0, 1.6f, 0), new(0.26f, 0.28f, 0.26f));
        Parts.Part(t, "HatBrim", Parts.Cylinder, hat, new(0, 1.72f, 0), new(0.42f, 0.01f, 0.42f));
        Parts.Part(t, "HatTop", Parts.Cylinder, hat, new(0, 1.79f, 0), new(0.24f, 0.07f, 0.24f));
        Parts.Part(t, "ArmL", Parts.Capsule, skin, new(-0.2f, 1.2f, 0.22f), new(0.11f, 0.3f, 0.11f), new(80, 10, 0));
        Parts.Part(t, "ArmR", Parts.Capsule, skin, new(0.22f, 1.2f, 0.22f), new(0.11f, 0.3f, 0.11f), new(80, -10, 0));
        Parts.Part(t, "Gun", Parts.Cube, gun, new(0.05f, 1.2f, 0.5f), new(0.1f, 0.14f, 0.55f));
        Parts.Part(t, "GunTank", Parts.Capsule, Parts.Water(0.6f), new(0.05f, 1.33f, 0.42f), new(0.14f, 0.16f, 0.14f), new(90, 0, 0));
        return fig;
    }
}
