/*
 * Keeps one set of materials, built on the first read of Shared and returned by each later read.
 * SoldierFigure.Build takes its materials from here and assigns them as shared ones, so changing a
 * property at run time shows on each soldier that uses that material. Uniform and Helmet turn a
 * squad number into an index that both arrays share, so a soldier's helmet matches its uniform.
 */
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Enemies;

/// <summary>
/// The soldiers' materials, made once and shared so every soldier's limbs batch into a few draws:
/// one uniform colour per squad, and skin, boots and webbing, helmet, and the water rifle's parts.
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
    public static SoldierLook Shared => shared ??= new SoldierLook();

    private readonly Material[] uniforms;
    private readonly Material[] helmets;
    public Material skin { get; }
    public Material dark { get; }
    public Material goggles { get; }
    public Material rifleBody { get; }
    public Material tank { get; }
    public Material tracer { get; }
    public Material balloon { get; }
    public Material coin { get; }

    private SoldierLook()
    {
        // Both arrays take their length from SquadColors, as does Mod, so adding a colour there is
        // enough to add a squad look.
        uniforms = new Material[SquadColors.Length];
        helmets = new Material[SquadColors.Length];
        for (int i = 0; i < SquadColors.Length; i++)
        {
            var c = SquadColors[i];
            uniforms[i] = new Material(c) { name = "SoldierUniform" + i };
            // The multiplication darkens the colour but scales alpha as well; adding 0.28 brings
            // alpha back to 0.72 + 0.28 = 1. Olive's red, for example, goes from 0.36 to about
            // 0.26.
            helmets[i] = new Material(c * 0.72f + new Color(0f, 0f, 0f, 0.28f)) { name = "SoldierHelmet" + i };
            helmets[i].SetFloat("_Glossiness", 0.45f);
        }
        skin = new Material(new Color(0.86f, 0.66f, 0.50f)) { name = "SoldierSkin" };
        dark = new Material(new Color(0.13f, 0.13f, 0.14f)) { name = "SoldierGear" };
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

    public Material Uniform(int squad) => uniforms[Mod(squad)];
    public Material Helmet(int squad) => helmets[Mod(squad)];

    /// <summary>
    /// Wraps a squad number of either sign into 0 to 5. The remainder keeps the sign of its
    /// operand, so the length is added before the second remainder: 7 gives 1, and -1 gives -1 + 6
    /// = 5.
    /// </summary>
    private static int Mod(int i) => ((i % SquadColors.Length) + SquadColors.Length) % SquadColors.Length;
}
