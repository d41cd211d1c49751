/*
 * Builds the boss for a king placement: Register hands Build to the level builder, and Build
 * creates the root, the throne, the body, the bombs, the cannon and the guards, wiring each into
 * the RobotKing component. The root stays inactive until all of that is wired. Body comes before
 * BombKit and Cannon because it yields the launcher and muzzle transforms they need. Throne and
 * body hang below the bobbing float, bombs and cannon effects directly below the root, and the
 * guards below the level, so each moves or is switched on independently of the others.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Enemies.Boss;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The Robot King on his floating throne, as a "king" placement becomes: a seated robot twice a robot's
/// size in the robots' grey metal, a gold crown with red jewels, a red cape and a purple-and-gold throne on
/// a round float that bobs on the pool. His armour (body, head) and his weak points (two vents on his chest,
/// glowing orange while open, and the core between them, glowing red once bare) are static colliders on
/// the enemy layer. He stands under the level rather than his objective, so he is on his throne from the
/// level's start; his bombs' balls and ground marks, the cannon's lane and jet, and two groups of guards
/// are made with him.
/// </summary>
public static class RobotKingBuilder
{
    /// <summary>
    /// Sizes the three parallel arrays in BombKit; index i in each of them belongs to the same
    /// bomb.
    /// </summary>
    public const int Bombs = 3;
    /// <summary>Where his guards wait to be called in: far corners of the deck; the arrival rule moves them when it must.</summary>
    private static Vector3 GuardSpot(int group, int member) => new(member == 0 ? 21f : -21f, 0f, group == 0 ? 18f : -19f);

    /// <summary>
    /// GuardSpot tells apart just the first group from the rest and the first member from the rest.
    /// With more than two of either, robots would share a spot: groups 1 and 2 would both stand at
    /// z = -19. Extend GuardSpot when raising these.
    /// </summary>
    public const int GuardGroups = 2, GuardsPerGroup = 2;

    private static readonly Color Metal = new(0.62f, 0.65f, 0.71f), DarkMetal = new(0.3f, 0.32f, 0.37f), Gold = new(1f, 0.78f, 0.18f),
        Velvet = new(0.62f, 0.06f, 0.12f), Royal = new(0.32f, 0.12f, 0.5f), Jewel = new(0.9f, 0.05f, 0.15f);

    public static void Register(LevelBuilder builder) => builder.Register(PlacementKind.King, Build);

    public static GameObject Build(PlacementRecord place, Transform objective)
    {
        // An objective without a parent serves as the level itself, so king and guards then hang
        // below the objective.
        var level = objective.parent ?? objective;
        var root = new GameObject("RobotKing", level);
        // Inactive while it is put together, so that no component goes live with its references
        // still unset; the last step of this method switches it on.
        root.SetActive(false);
        root.transform.position = place.At;
        var king = root.AddComponent<RobotKing>();
        // The king is not a child of his objective, so he needs this reference to know which one
        // he belongs to.
        king.objective = objective.gameObject;

        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        king.voice = WorldSound.Place(voice, 8f, 120f);

        // Bobbing and facing have a node each: Float is handed over as the part that bobs, and
        // Figure below it carries the placement's yaw. The root itself is not turned, so the bomb
        // marks and the cannon's lane do not inherit the yaw.
        var floating = Parts.Node(root.transform, "Float", Vector3.Zero, Layers.Enemy).transform;
        king.floatRoot = floating;
        var figure = Parts.Node(floating, "Figure", Vector3.Zero, Layers.Enemy).transform;
        figure.localRotation = MathUtil.FromEuler(0f, place.Yaw, 0f);
        king.figure = figure;

        Throne(figure);
        // The orb in the left hand does two jobs: its transform is the bombs' launcher, and its
        // renderer is the launcher's glow.
        var (vents, core, launcher, muzzle, orb) = Body(figure, king);
        king.vents = vents;
        king.core = core;
        king.launcherGlow = orb;
        king.bombs = BombKit(root, king, launcher);
        king.cannon = Cannon(root, king, muzzle);
        king.adds = Guards(root, level);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Makes a new material on each call. Parts given the same instance change together, so a part
    /// that must light up by itself needs its own call, as the two vents, the core and the orb
    /// have. Without a glow, the emission keeps the material's default.
    /// </summary>
    private static Material Paint(Color c, float gloss = 0.5f, Color? glow = null)
    {
        var m = new Material(c) { name = "KingPaint" };
        m.SetFloat("_Glossiness", gloss);
        if (glow is { } g) m.emissionColor = g;
        return m;
    }

    /// <summary>
    /// For see-through marks: the alpha in the colour sets how much shows through, and the
    /// transparent queue draws them after the solid surfaces beneath.
    /// </summary>
    private static Material Glass(Color c, Color glow) =>
        new(c) { name = "KingMark", emissionColor = glow, renderQueue = RenderQueue.Transparent };

    /// <summary>
    /// A visible part that also stops shots. The sphere mesh gets a sphere collider and any other
    /// mesh a box, so the round throne float is a box to physics. Use it for what should be hit,
    /// and Parts.Part for decoration.
    /// </summary>
    private static GameObject Solid(Transform parent, string name, Mesh mesh, Material m, Vector3 at, Vector3 scale, Vector3 euler = default)
    {
        var go = Parts.Part(parent, name, mesh, m, at, scale, euler, Layers.Enemy);
        if (mesh == Parts.Sphere) go.AddComponent<SphereCollider>();
        else go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>The round float, the seat, the tall back with its gold knobs and the arm rests.</summary>
    private static void Throne(Transform figure)
    {
        var royal = Paint(Royal, 0.3f);
        var gold = Paint(Gold, 0.85f, new Color(0.12f, 0.08f, 0f));
        var velvet = Paint(Velvet, 0.15f);
        Solid(figure, "Throne Float", Parts.Cylinder, royal, new Vector3(0f, -0.05f, 0f), new Vector3(5.6f, 0.3f, 5.6f));
        Parts.Part(figure, "Throne Trim", Parts.Cylinder, gold, new Vector3(0f, 0.22f, 0f), new Vector3(5.8f, 0.06f, 5.8f), layer: Layers.Enemy);
        Parts.Part(figure, "Throne Step", Parts.Cylinder, royal, new Vector3(0f, 0.36f, 0.2f), new Vector3(4.2f, 0.1f, 4.2f), layer: Layers.Enemy);
        Solid(figure, "Throne Seat", Parts.Cube, velvet, new Vector3(0f, 0.85f, -0.3f), new Vector3(2.8f, 0.7f, 2.2f));
        Solid(figure, "Throne Back", Parts.Cube, velvet, new Vector3(0f, 2.6f, -1.35f), new Vector3(3f, 4.2f, 0.5f));
        // The gold frame is 0.3 wider and taller than the velvet back and its front lies 0.175
        // further behind, so it shows as a border 0.15 wide along the sides and the top.
        Parts.Part(figure, "Throne Frame", Parts.Cube, gold, new Vector3(0f, 2.6f, -1.45f), new Vector3(3.3f, 4.5f, 0.35f), layer: Layers.Enemy);
        // The middle knob is larger and sits higher, at 5.15 against 4.9, which is about the
        // frame's upper edge at 2.6 + 2.25 = 4.85. Comparing x with 0 is exact here because the
        // values are literals.
        foreach (float x in new[] { -1.45f, 0f, 1.45f })
            Parts.Part(figure, "Throne Knob", Parts.Sphere, gold, new Vector3(x, x == 0f ? 5.15f : 4.9f, -1.45f), Vector3.One * (x == 0f ? 0.6f : 0.45f), layer: Layers.Enemy);
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            Parts.Part(figure, "Throne Arm", Parts.Cube, royal, new Vector3(x, 1.45f, -0.2f), new Vector3(0.45f, 0.5f, 2f), layer: Layers.Enemy);
            Parts.Part(figure, "Throne Arm Cap", Parts.Sphere, gold, new Vector3(x, 1.6f, 0.8f), Vector3.One * 0.5f, layer: Layers.Enemy);
        }
    }

    /// <summary>The seated king: legs, body with vents and core, shoulders, arms (bomb orb left, cannon right), head, crown and cape.</summary>
    private static (KingHitZone[] vents, KingHitZone core, Transform launcher, Transform muzzle, MeshRenderer orb) Body(Transform figure, RobotKing king)
    {
        var metal = Paint(Metal, 0.75f);
        var dark = Paint(DarkMetal, 0.6f);
        var gold = Paint(Gold, 0.85f, new Color(0.15f, 0.1f, 0f));
        var velvet = Paint(Velvet, 0.15f);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            Parts.Part(figure, "Thigh", Parts.Cube, metal, new Vector3(x, 1.45f, 0.4f), new Vector3(0.6f, 0.55f, 1.5f), layer: Layers.Enemy);
            Parts.Part(figure, "Shin", Parts.Cube, dark, new Vector3(x, 0.85f, 1.1f), new Vector3(0.5f, 1.1f, 0.5f), layer: Layers.Enemy);
            Parts.Part(figure, "Foot", Parts.Cube, metal, new Vector3(x, 0.4f, 1.3f), new Vector3(0.6f, 0.25f, 0.85f), layer: Layers.Enemy);
        }
        Parts.Part(figure, "Cape", Parts.Cube, velvet, new Vector3(0f, 2.5f, -0.95f), new Vector3(2.3f, 2.6f, 0.12f), layer: Layers.Enemy);
        var torso = Solid(figure, "Torso", Parts.Cube, metal, new Vector3(0f, 2.55f, -0.25f), new Vector3(2f, 1.9f, 1.2f));
        // Torso and head are armour: their zones belong to the king but are not weak points, so
        // they get no glow renderer.
        Zone(torso, king, weak: false);
        Parts.Part(figure, "Belt", Parts.Cube, gold, new Vector3(0f, 1.72f, -0.2f), new Vector3(2.05f, 0.22f, 1.25f), layer: Layers.Enemy);
        Parts.Part(figure, "Chest Plate", Parts.Cube, dark, new Vector3(0f, 2.6f, 0.37f), new Vector3(1.7f, 1.5f, 0.06f), layer: Layers.Enemy);

        // Index 0 is the vent at negative x, index 1 the one at positive x; the king receives them
        // in this order.
        var vents = new KingHitZone[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.5f : 0.5f;
            var vent = Solid(figure, i == 0 ? "Vent Left" : "Vent Right", Parts.Cube, Paint(DarkMetal, 0.4f),
                new Vector3(x, 3.0f, 0.42f), new Vector3(0.7f, 0.55f, 0.12f));
            // Deepens the collider but not the visible vent. The size is multiplied by the part's
            // scale, so the depth becomes 3 * 0.12 = 0.36, from z = 0.24 to 0.60. The torso's
            // front is at 0.35, so a shot from the front meets the vent well before the armour
            // behind it.
            vent.GetComponent<BoxCollider>()!.size = new Vector3(1f, 1f, 3f);
            vents[i] = Zone(vent, king, weak: true);
            foreach (float y in new[] { -0.12f, 0.12f })
                Parts.Part(figure, "Vent Slat", Parts.Cube, dark, new Vector3(x, 3.0f + y, 0.49f), new Vector3(0.72f, 0.05f, 0.03f), layer: Layers.Enemy);
        }
        // Sits below and between the vents: its top is at 2.35 + 0.31 = 2.66 and the vents begin
        // at 3.0 - 0.275 = 2.725. It bulges forward to z = 0.69, clear of the torso's collider, so
        // shots from the front can reach it.
        var coreGo = Solid(figure, "Core", Parts.Sphere, Paint(DarkMetal, 0.9f), new Vector3(0f, 2.35f, 0.38f), Vector3.One * 0.62f);
        var core = Zone(coreGo, king, weak: true);
        // The core alone overrides the open colours; the vents keep the defaults of KingHitZone.
        core.openGlow = new Color(1f, 0.12f, 0.08f);
        core.openColor = new Color(1f, 0.35f, 0.3f);
        Parts.Part(figure, "Core Rim", Parts.Cylinder, gold, new Vector3(0f, 2.35f, 0.38f), new Vector3(0.8f, 0.03f, 0.8f), new Vector3(90f, 0f, 0f), Layers.Enemy);

        foreach (float x in new[] { -1.2f, 1.2f })
            Parts.Part(figure, "Shoulder", Parts.Sphere, gold, new Vector3(x, 3.35f, -0.25f), new Vector3(0.95f, 0.8f, 0.95f), layer: Layers.Enemy);
        // Left arm raised, the bomb orb in its hand.
        Parts.Part(figure, "Left Upper Arm", Parts.Cube, metal, new Vector3(-1.45f, 3.2f, 0.15f), new Vector3(0.45f, 0.45f, 1f), new Vector3(-20f, 0f, 0f), Layers.Enemy);
        Parts.Part(figure, "Left Forearm", Parts.Cube, dark, new Vector3(-1.45f, 3.85f, 0.65f), new Vector3(0.4f, 1.1f, 0.4f), new Vector3(15f, 0f, 0f), Layers.Enemy);
        var orb = Parts.Part(figure, "Bomb Orb", Parts.Sphere, Paint(new Color(0.3f, 0.75f, 1f), 0.9f, new Color(0.05f, 0.2f, 0.3f)),
            new Vector3(-1.45f, 4.6f, 0.8f), Vector3.One * 0.7f, layer: Layers.Enemy);
        // Right arm forward on the arm rest: the water cannon.
        Parts.Part(figure, "Right Upper Arm", Parts.Cube, metal, new Vector3(1.45f, 2.9f, 0f), new Vector3(0.45f, 1f, 0.45f), layer: Layers.Enemy);
        Parts.Part(figure, "Cannon", Parts.Cylinder, dark, new Vector3(1.45f, 2.3f, 0.8f), new Vector3(0.55f, 0.8f, 0.55f), new Vector3(90f, 0f, 0f), Layers.Enemy);
        Parts.Part(figure, "Cannon Ring", Parts.Cylinder, gold, new Vector3(1.45f, 2.3f, 1.55f), new Vector3(0.65f, 0.06f, 0.65f), new Vector3(90f, 0f, 0f), Layers.Enemy);
        // An empty node 0.1 in front of the cannon ring's centre. As a child of the figure it
        // follows his yaw and the bobbing, unlike the lane and the jet.
        var muzzle = Parts.Node(figure, "Muzzle", new Vector3(1.45f, 2.3f, 1.65f), Layers.Enemy).transform;

        var head = Solid(figure, "Head", Parts.Cube, metal, new Vector3(0f, 3.95f, -0.2f), new Vector3(1f, 0.85f, 0.9f));
        Zone(head, king, weak: false);
        Parts.Part(figure, "Visor", Parts.Cube, new Material(new Color(0.5f, 0.05f, 0.05f)) { name = "KingVisor", emissionColor = new Color(1f, 0.2f, 0.1f) },
            new Vector3(0f, 4.02f, 0.26f), new Vector3(0.8f, 0.2f, 0.04f), layer: Layers.Enemy);
        Crown(figure, gold);
        return (vents, core, orb.transform, muzzle, orb.GetComponent<MeshRenderer>()!);
    }

    /// <summary>A gold band with five points, each tipped with a red jewel, and one jewel at the front.</summary>
    private static void Crown(Transform figure, Material gold)
    {
        var jewel = Paint(Jewel, 0.95f, new Color(0.5f, 0.02f, 0.06f));
        Parts.Part(figure, "Crown Band", Parts.Cylinder, gold, new Vector3(0f, 4.55f, -0.2f), new Vector3(1.1f, 0.2f, 1.1f), layer: Layers.Enemy);
        for (int i = 0; i < 5; i++)
        {
            // Spreads the points evenly, 72 degrees apart, starting at the front: i = 0 gives x =
            // 0, z = -0.2 + 0.48 = 0.28, and i = 1 gives x = 0.46, z = -0.05. The -0.2 is the
            // head's own z, so the ring stays centred on it.
            float a = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(a) * 0.48f, 4.95f, -0.2f + MathF.Cos(a) * 0.48f);
            // The angle is in radians for the sine and cosine, but the part's rotation takes
            // degrees.
            Parts.Part(figure, "Crown Point", Parts.Cube, gold, at, new Vector3(0.22f, 0.5f, 0.22f), new Vector3(0f, a * MathUtil.Rad2Deg, 45f), Layers.Enemy);
            Parts.Part(figure, "Crown Jewel", Parts.Sphere, jewel, at + new Vector3(0f, 0.32f, 0f), Vector3.One * 0.2f, layer: Layers.Enemy);
        }
        Parts.Part(figure, "Crown Gem", Parts.Sphere, jewel, new Vector3(0f, 4.58f, 0.36f), Vector3.One * 0.24f, layer: Layers.Enemy);
    }

    /// <summary>
    /// Ties a part to the king so that a hit on it can be judged as armour or weak point. A weak
    /// part must have a MeshRenderer, which becomes its glow; an armour zone leaves the glow unset.
    /// </summary>
    private static KingHitZone Zone(GameObject part, RobotKing king, bool weak)
    {
        var zone = part.AddComponent<KingHitZone>();
        zone.king = king;
        zone.weakPoint = weak;
        if (weak) zone.glow = part.GetComponent<MeshRenderer>();
        return zone;
    }

    /// <summary>Bomb balls, their ground marks and the sounds of their bursts, a few kept for reuse.</summary>
    private static KingBombs BombKit(GameObject root, RobotKing king, Transform launcher)
    {
        var kit = new GameObject("Bombs", root.transform);
        var balls = new Transform[Bombs];
        var marks = new Transform[Bombs];
        var sounds = new AudioSource[Bombs];
        // The three balls share this material, and the three marks share the rim, ring and fill
        // materials below, so a colour change on one of them would show on all three bombs.
        var water = Parts.Water(0.8f);
        // Red on the warm deck and the blue water alike, a pale rim round it so its edge is plain.
        var rim = Glass(new Color(1f, 0.95f, 0.9f, 0.6f), new Color(0.7f, 0.65f, 0.6f));
        var ring = Glass(new Color(1f, 0.08f, 0.05f, 0.5f), new Color(0.8f, 0.05f, 0.02f));
        var fill = Glass(new Color(1f, 0.55f, 0.1f, 0.65f), new Color(0.9f, 0.35f, 0.05f));
        for (int i = 0; i < Bombs; i++)
        {
            // Balls and marks start hidden at the origin and are kept for reuse instead of being
            // made for each throw. No enemy layer is given to them, unlike the parts of his body.
            var ball = Parts.Part(kit.transform, "Bomb " + (i + 1), Parts.Sphere, water, Vector3.Zero, Vector3.One * 0.7f);
            ball.SetActive(false);
            balls[i] = ball.transform;
            var mark = Parts.Node(kit.transform, "Bomb Mark " + (i + 1), Vector3.Zero);
            // The disc has a node of its own, so the fill can be scaled from the mark's centre
            // without touching ring and rim. The three discs are stacked, rim lowest and fill
            // highest, because at one height they would flicker; the rim's 1.08 width leaves a
            // border of 0.04 around the ring.
            var middle = Parts.Node(mark.transform, "Fill", Vector3.Zero);
            Parts.Part(middle.transform, "Fill Disc", Parts.Cylinder, fill, new Vector3(0f, 0.02f, 0f), new Vector3(1f, 0.01f, 1f));
            Parts.Part(mark.transform, "Ring", Parts.Cylinder, ring, new Vector3(0f, 0.008f, 0f), new Vector3(1f, 0.008f, 1f));
            Parts.Part(mark.transform, "Rim", Parts.Cylinder, rim, Vector3.Zero, new Vector3(1.08f, 0.006f, 1.08f));
            mark.SetActive(false);
            marks[i] = mark.transform;
            // The sound is a sibling of the ball, not part of it, so hiding the ball does not cut
            // off its burst, and one source per bomb lets bursts overlap.
            var sound = new GameObject("Bomb Sound " + (i + 1), kit.transform).AddComponent<AudioSource>();
            sound.playOnAwake = false;
            sounds[i] = WorldSound.Loud(sound);
        }
        var bombs = kit.AddComponent<KingBombs>();
        bombs.king = king;
        bombs.launcher = launcher;
        bombs.balls = balls;
        bombs.marks = marks;
        bombs.sounds = sounds;
        return bombs;
    }

    private static KingCannon Cannon(GameObject root, RobotKing king, Transform muzzle)
    {
        var go = new GameObject("Cannon", root.transform);
        // Lane and jet start hidden as cubes of scale one at the origin, so their length and place
        // have to be set before they are shown. They are separate objects, which allows the lane
        // to be shown without the jet.
        var lane = Parts.Part(go.transform, "Cannon Lane", Parts.Cube, Glass(new Color(1f, 0.3f, 0.2f, 0.2f), new Color(0.5f, 0.1f, 0.05f)), Vector3.Zero, Vector3.One);
        lane.SetActive(false);
        var jet = Parts.Part(go.transform, "Cannon Jet", Parts.Cube, Parts.Water(0.75f), Vector3.Zero, Vector3.One);
        jet.SetActive(false);
        var sound = go.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        var cannon = go.AddComponent<KingCannon>();
        cannon.king = king;
        cannon.muzzle = muzzle;
        cannon.lane = lane.transform;
        cannon.laneRenderer = lane.GetComponent<MeshRenderer>();
        cannon.jet = jet.transform;
        cannon.sound = WorldSound.Place(sound, 8f, 120f);
        return cannon;
    }

    /// <summary>Two groups of two robots, inactive under the level until he calls them in.</summary>
    private static KingAdds Guards(GameObject root, Transform level)
    {
        var groups = new GameObject[GuardGroups];
        for (int g = 0; g < groups.Length; g++)
        {
            var group = new GameObject("King's Guard " + (g + 1), level);
            // Switched off before the robots are added, so they are built under an inactive parent
            // and the whole group can be called in by activating this one object.
            group.SetActive(false);
            for (int m = 0; m < GuardsPerGroup; m++)
            {
                // Each group puts one robot on either side of the deck: group 0 stands at (21, 0,
                // 18) and (-21, 0, 18), group 1 at the same x values with z = -19.
                var at = GuardSpot(g, m);
                // The default tuning makes them walkers, so they can leave their corners to go
                // after the player. Bullets makes the scene's template if no robot has asked for
                // it yet, so a level with no other robots works too.
                var robot = RobotBuilder.Build(group.transform, "Robot", at, 0f, RobotTuning.Default, RobotFactory.Bullets.bullet);
                // Replaces the yaw of 0 passed to the builder.
                robot.transform.rotation = ArrivalSpots.FacingPool(at);
                // Reuses a marker the robot already has, so it never carries two.
                var marker = robot.GetComponent<MinimapMarker>() ?? robot.AddComponent<MinimapMarker>();
                marker.kind = MinimapMarkerKind.Enemy;
            }
            groups[g] = group;
        }
        // The component sits on the king while the groups hang below the level, so the guards
        // neither bob nor move with him, and switching him off leaves them as they are.
        var adds = root.AddComponent<KingAdds>();
        adds.groups = groups;
        return adds;
    }
}
