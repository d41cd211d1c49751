using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The soldiers' materials, made once and shared so every soldier's limbs batch into a few draws:
/// matte cloth (uniform, skin, boots and webbing, coloured in the vertices), the glossier helmet
/// (its squad's colour in the vertices too), the goggles and the water rifle's parts.
/// </summary>
public sealed class SoldierLook
{
    /// <summary>Squad uniforms: olive, sand, navy, crimson, teal, plum; squads take them in turn.</summary>
    public static readonly Color[] SquadColors =
    {
        new(0.36f, 0.45f, 0.22f), new(0.74f, 0.62f, 0.40f), new(0.16f, 0.24f, 0.48f),
        new(0.62f, 0.15f, 0.16f), new(0.10f, 0.50f, 0.50f), new(0.45f, 0.24f, 0.52f),
    };

    private static SoldierLook? shared;
    public static SoldierLook Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => new SoldierLook());

    public Material cloth { get; }
    public Material helmet { get; }
    public Color skinColor { get; } = new(0.86f, 0.66f, 0.50f);
    public Color darkColor { get; } = new(0.13f, 0.13f, 0.14f);
    public Material goggles { get; }
    public Material rifleBody { get; }
    public Material tank { get; }
    public Material tracer { get; }
    public Material balloon { get; }
    public Material coin { get; }

    private SoldierLook()
    {
        cloth = new Material(Color.white) { name = "SoldierCloth" };
        helmet = new Material(Color.white) { name = "SoldierHelmet" };
        helmet.SetFloat("_Glossiness", 0.45f);
        goggles = new Material(new Color(0.1f, 0.12f, 0.14f)) { name = "SoldierGoggles", emissionColor = new Color(0.05f, 0.3f, 0.4f) };
        goggles.SetFloat("_Glossiness", 0.9f);
        rifleBody = new Material(new Color(1f, 0.55f, 0.08f)) { name = "WaterRifle" };
        rifleBody.SetFloat("_Glossiness", 0.6f);
        tank = new Material(new Color(0.25f, 0.7f, 1f)) { name = "WaterRifleTank", emissionColor = new Color(0.05f, 0.2f, 0.35f) };
        tank.SetFloat("_Glossiness", 0.8f);
        tracer = new Material(new Color(0.7f, 0.92f, 1f)) { name = "SoldierShot", emissionColor = new Color(0.35f, 0.6f, 0.8f) };
        balloon = new Material(new Color(0.3f, 0.85f, 0.35f)) { name = "SoldierBalloon", emissionColor = new Color(0.05f, 0.2f, 0.05f) };
        coin = new Material(new Color(1f, 0.8f, 0.15f)) { name = "Coin", emissionColor = new Color(0.4f, 0.3f, 0.02f) };
        coin.SetFloat("_Glossiness", 0.9f);
    }

    /// <summary>A squad's helmet: its uniform colour, darker.</summary>
    public static Color HelmetColor(int squad)
    {
        var c = SquadColors[Index(squad)] * 0.72f;
        return new Color(c.r, c.g, c.b, 1f);
    }

    /// <summary>Which of <see cref="SquadColors"/> squad number <paramref name="squad"/> wears: they take them in turn.</summary>
    public static int Index(int squad) => ((squad % SquadColors.Length) + SquadColors.Length) % SquadColors.Length;
}
