using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>
/// Every material of the venue, made once. Plain colours go through <see cref="painted"/> with the colour
/// in the vertices, so the whole venue draws in about one call per material listed here.
/// </summary>
public sealed class VenueMaterials
{
    public Material painted { get; }
    public Material paintedGloss { get; }
    public Material deck { get; }
    public Material grass { get; }
    public Material asphalt { get; }
    public Material paving { get; }
    public Material tiles { get; }
    public Material coping { get; }
    public Material water { get; }
    public Material wood { get; }
    public Material thatch { get; }
    public Material canopy { get; }
    public Material hedge { get; }
    public Material leaves { get; }
    public Material stucco { get; }
    public Material roofTiles { get; }
    public Material glass { get; }
    public Material glow { get; }
    public Material fire { get; }
    public Material pickupGlow { get; }

    public VenueMaterials()
    {
        painted = new Material(Color.white) { name = "Painted" };
        paintedGloss = new Material(Color.white) { name = "PaintedGloss" };
        paintedGloss.SetFloat("_Glossiness", 0.75f);
        deck = Textured("Deck", VenueTextures.Deck());
        grass = Textured("Grass", VenueTextures.Grass());
        asphalt = Textured("Asphalt", VenueTextures.Asphalt());
        paving = Textured("Paving", VenueTextures.Paving());
        tiles = Textured("PoolTiles", VenueTextures.Tiles());
        tiles.SetFloat("_Glossiness", 0.35f);
        coping = Textured("Coping", VenueTextures.Coping());
        // The ground goes after the other opaque things, the lawn (most of the screen, under all else) last:
        // the pixels they cover are then skipped by the depth test instead of being shaded twice.
        deck.renderQueue = paving.renderQueue = asphalt.renderQueue = tiles.renderQueue = RenderQueue.Geometry + 10;
        grass.renderQueue = RenderQueue.Geometry + 20;
        water = new Material(new Color(0.72f, 0.97f, 1f, 0.58f)) { name = "Water", mainTexture = VenueTextures.Caustics(), doubleSided = true };
        water.SetFloat("_Glossiness", 0.85f);
        wood = Textured("Wood", VenueTextures.Wood());
        thatch = Textured("Thatch", VenueTextures.Thatch());
        thatch.doubleSided = true;
        canopy = Textured("Canopy", VenueTextures.CanopyStripes());
        canopy.doubleSided = true;
        hedge = Textured("Hedge", VenueTextures.Leaves(new Color(0.20f, 0.46f, 0.16f)));
        leaves = Textured("PalmLeaves", VenueTextures.Leaves(new Color(0.26f, 0.58f, 0.20f)));
        leaves.doubleSided = true;
        stucco = Textured("Stucco", VenueTextures.Stucco());
        roofTiles = Textured("RoofTiles", VenueTextures.RoofTiles());
        glass = new Material(new Color(0.45f, 0.62f, 0.72f, 0.55f)) { name = "Glass" };
        glass.SetFloat("_Glossiness", 0.95f);
        glow = new Material(new Color(1f, 0.97f, 0.85f)) { name = "LampGlow", emissionColor = new Color(0.55f, 0.5f, 0.35f) };
        fire = new Material(new Color(1f, 0.55f, 0.12f), Shader.Unlit) { name = "Fire", emissionColor = new Color(0.6f, 0.25f, 0.02f) };
        pickupGlow = new Material(new Color(0.3f, 0.85f, 1f)) { name = "PickupGlow", emissionColor = new Color(0.15f, 0.5f, 0.7f) };
        pickupGlow.SetFloat("_Glossiness", 0.9f);
    }

    private static Material Textured(string name, Texture2D texture) =>
        new(Color.white) { name = name, mainTexture = texture, mainTextureScale = Vector2.One };
}
