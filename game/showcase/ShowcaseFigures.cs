/*
 * Builds the showcase's animated figures, and the ground the robot walks on, under one root
 * object. Build lays out the mat and its obstacles, bakes them into the navigation surface, and
 * only then adds the robot with its agent. Figure assembles a body out of Joint and Piece, and
 * Animate gives it the controller the figures share. ShowcaseFigureCycle then drives a figure by
 * state name, while ShowcasePatrol drives the robot through the controller's parameters. Those
 * names are plain strings, so the lists here, the patrol and Controller must agree on them.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>
/// The Showcase's moving part: a mat baked as walkable ground with planters on it, a robot whose
/// agent walks a loop round them, a figure cycling through every gait and reaction, and a row of
/// figures each repeating one of them (walk, run, strafe, roll, reload, flinch, fall).
/// </summary>
public static class ShowcaseFigures
{
    /// <summary>
    /// The clips are built from this height, and Figure puts its Body joint at the same 0.95, so
    /// change the two together.
    /// </summary>
    private static readonly HumanoidRig Rig = new() { bodyHeight = 0.95f };

    /// <summary>
    /// Each name must be a state added in Controller, since the cycle passes it to CrossFade as it
    /// stands. At the 2 seconds Build gives each state, one round of the ten takes about 20
    /// seconds.
    /// </summary>
    private static readonly string[] Everything = { "Walk", "Run", "StrafeLeft", "StrafeRight", "Roll", "Reload", "Flinch", "Fall", "Idle", "Aim" };
    /// <summary>
    /// One figure is built per entry, so a longer list also makes the row longer. These names must
    /// exist in Controller too.
    /// </summary>
    private static readonly string[] Row = { "Walk", "Run", "StrafeLeft", "Roll", "Reload", "Flinch", "Fall" };

    public static void Build()
    {
        var root = new GameObject("Figures").transform;
        var controller = Controller();

        // Walkable mat with obstacles, baked into the navigation surface.
        var mat = Prop(root, "WalkMat", MeshFactory.Cube(), new Material(new Color(0.16f, 0.55f, 0.62f)) { name = "Mat" },
            new Vector3(6.5f, 0.01f, 0.5f), new Vector3(6f, 0.02f, 5f));
        // The mat spans x 3.5 to 9.5 and z -2 to 3; obstacles and waypoints below are placed in
        // world coordinates to suit that area.
        mat.AddComponent<NavMeshModifier>().mode = NavModifierMode.Walkable;
        var planter = new Material(new Color(0.62f, 0.40f, 0.26f)) { name = "Planter" };
        Obstacle(root, "PlanterA", MeshFactory.Cube(), planter, new Vector3(5.2f, 0.4f, 0.2f), new Vector3(1.1f, 0.8f, 1.1f), 20f);
        Obstacle(root, "PlanterB", MeshFactory.Cube(), planter, new Vector3(8.4f, 0.4f, 1.2f), new Vector3(0.9f, 0.8f, 1.7f), 0f);
        var pot = new Material(new Color(0.20f, 0.45f, 0.80f)) { name = "GlazedPot" };
        pot.SetFloat("_Glossiness", 0.6f);
        var potObject = Obstacle(root, "Pot", MeshFactory.Cylinder(16), pot, new Vector3(7.6f, 0.45f, -1.1f), new Vector3(0.8f, 0.45f, 0.8f), 0f);
        // Obstacle leaves the modifier's shape at its default, so the round pot sets its own here,
        // before the bake reads it.
        potObject.GetComponent<NavMeshModifier>()!.shape = NavObstacleShape.Cylinder;
        // The height is given in mesh units, before scaling: 2 times the pot's y scale of 0.45
        // makes 0.9, which centred at y 0.45 stands on the ground.
        potObject.GetComponent<NavMeshModifier>()!.height = 2f; // the cylinder mesh is 2 units tall
        // The showcase's own teal cylinder and umbrella pole stand on the mat's edge: the agent walks round them too.
        Blocker(root, "CylinderFootprint", new Vector3(3.2f, 1f, 0f), 0.5f, 2f);
        Blocker(root, "UmbrellaFootprint", new Vector3(6.5f, 1.25f, 1.5f), 0.08f, 2.5f);
        // Has to follow the mat, obstacles and blockers, whose modifiers it reads, and precede the
        // robot, whose patrol sets a destination only while its agent is on the baked surface.
        NavMesh.BakeScene(new NavBakeSettings { cellSize = 0.25f, agentRadius = 0.35f });

        // The robot on patrol.
        var metal = new Material(new Color(0.62f, 0.65f, 0.70f)) { name = "RobotMetal" };
        metal.SetFloat("_Glossiness", 0.75f);
        var visor = new Material(new Color(0.1f, 0.3f, 0.35f)) { name = "Visor", emissionColor = new Color(0.2f, 1f, 0.95f) };
        // Figures face their local +Z, so a yaw of 90 turns the robot towards +X, the way to
        // Waypoint1.
        var robot = Figure(root, "PatrolRobot", new Vector3(4.2f, 0f, -1.4f), 90f, metal, metal, metal, metal, visor);
        var agent = robot.AddComponent<NavMeshAgent>();
        agent.speed = 1.5f;
        agent.acceleration = 6f;
        agent.angularSpeed = 240f;
        Animate(robot, controller);
        var patrol = robot.AddComponent<ShowcasePatrol>();
        // Waypoint0 is where the robot already stands, so the patrol counts it as reached and
        // moves on to Waypoint1. The points lie at least 0.5 inside the mat's edges, more than the
        // 0.35 agent radius used for the bake; keep that margin when moving them.
        patrol.waypoints = new[]
        {
            Waypoint(root, "Waypoint0", new Vector3(4.2f, 0f, -1.4f)),
            Waypoint(root, "Waypoint1", new Vector3(9f, 0f, -1.5f)),
            Waypoint(root, "Waypoint2", new Vector3(9f, 0f, 2.5f)),
            Waypoint(root, "Waypoint3", new Vector3(4.2f, 0f, 2.5f)),
        };

        // The figure that runs through everything, in swimwear colours.
        var skin = new Material(new Color(0.93f, 0.74f, 0.60f)) { name = "Skin" };
        var coral = new Material(new Color(0.98f, 0.42f, 0.36f)) { name = "Coral" };
        var shorts = new Material(new Color(0.16f, 0.42f, 0.86f)) { name = "Shorts" };
        var hair = new Material(new Color(0.25f, 0.16f, 0.10f)) { name = "Hair" };
        var star = Figure(root, "Performer", new Vector3(1.6f, 0f, -5f), 215f, coral, skin, shorts, skin, hair);
        Cycle(Animate(star, controller), Everything, 2f);

        // One figure per state, side by side, in soldier and runner colours.
        var olive = new Material(new Color(0.38f, 0.45f, 0.25f)) { name = "Olive" };
        var khaki = new Material(new Color(0.62f, 0.56f, 0.38f)) { name = "Khaki" };
        var pale = new Material(new Color(0.86f, 0.88f, 0.84f)) { name = "Pale" };
        var grey = new Material(new Color(0.35f, 0.36f, 0.40f)) { name = "Grey" };
        // Close to unit length and nearly square to the way the figures face at yaw 215, so they
        // stand shoulder to shoulder about 1.34 apart. The last, at i = 6, lands near x -0.64, z
        // -6.38.
        var along = new Vector3(0.76f, 0f, -0.64f);
        var first = new Vector3(-6.8f, 0f, -1.2f);
        for (int i = 0; i < Row.Length; i++)
        {
            // Even places get soldier colours (Walk, StrafeLeft, Reload, Fall) and odd ones runner
            // colours (Run, Roll, Flinch).
            bool soldier = i % 2 == 0;
            var figure = Figure(root, "Figure" + Row[i], first + along * (1.35f * i), 215f,
                soldier ? olive : pale, soldier ? khaki : pale, soldier ? olive : grey, soldier ? khaki : pale, soldier ? olive : grey);
            // With a single state in the list the cycle's index stays 0, so each hold ends in a
            // cross-fade to that same state. Fall is held longer than the rest.
            Cycle(Animate(figure, controller), new[] { Row[i] }, Row[i] == "Fall" ? 2.4f : 1.6f);
        }
    }

    /// <summary>Every humanoid clip as a state; walking and flinching also follow parameters, as an enemy's would.</summary>
    private static AnimatorController Controller()
    {
        // ShowcasePatrol sets these two parameters by name: StartWalk from the agent's speed, Hit
        // on its timer.
        var c = new AnimatorController("ShowcaseFigure").AddBool("StartWalk").AddTrigger("Hit");
        var idle = c.AddState("Idle", HumanoidClips.Idle(Rig));
        // The 1.5 is the same number as the robot's agent.speed; keep them equal if the patrol
        // speed changes.
        var walk = c.AddState("Walk", HumanoidClips.Walk(Rig, 1.5f));
        // Run and the other states without transitions of their own are reached by name, through
        // the cycle's CrossFade.
        c.AddState("Run", HumanoidClips.Run(Rig));
        c.AddState("StrafeLeft", HumanoidClips.StrafeLeft(Rig));
        c.AddState("StrafeRight", HumanoidClips.StrafeRight(Rig));
        c.AddState("Roll", HumanoidClips.Roll(Rig));
        c.AddState("Reload", HumanoidClips.Reload(Rig));
        var flinch = c.AddState("Flinch", HumanoidClips.Flinch(Rig));
        c.AddState("Fall", HumanoidClips.Fall(Rig));
        c.AddState("Aim", HumanoidClips.Aim(Rig));
        idle.AddTransition(walk).If("StartWalk").WithDuration(0.2f);
        walk.AddTransition(idle).IfNot("StartWalk").WithDuration(0.25f);
        // Starts from any state, so a hit interrupts whatever is playing; the short blend keeps it
        // abrupt.
        c.AddAnyStateTransition(flinch).If("Hit").WithDuration(0.08f);
        // This and the next transition test opposite values of StartWalk, so one of them applies
        // once 0.9 of the flinch has played, and the figure returns to walking or standing as the
        // parameter says at that point.
        flinch.AddTransition(walk).If("StartWalk").WithExitTime(0.9f).WithDuration(0.2f);
        flinch.AddTransition(idle).IfNot("StartWalk").WithExitTime(0.9f).WithDuration(0.2f);
        return c;
    }

    private static Animator Animate(GameObject figure, AnimatorController controller)
    {
        var anim = figure.AddComponent<Animator>();
        anim.controller = controller;
        return anim;
    }

    /// <summary>
    /// The fields are assigned right after the component is added and must be in place before its
    /// Start, which begins the first state at once.
    /// </summary>
    private static void Cycle(Animator anim, string[] states, float hold)
    {
        var cycle = anim.gameObject.AddComponent<ShowcaseFigureCycle>();
        cycle.animator = anim;
        cycle.states = states;
        cycle.hold = hold;
    }

    /// <summary>
    /// A 1.8 m figure: the body pivots at the hips, the head at the neck, arms at the shoulders and legs
    /// at the hips, each limb's mesh hung below its joint so the clips swing it the way a limb swings.
    /// </summary>
    private static GameObject Figure(Transform parent, string name, Vector3 at, float yaw, Material torso, Material limbs, Material legs, Material head, Material accent)
    {
        var root = new GameObject(name, parent);
        root.transform.position = at;
        root.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        // Head, arms and legs hang from this joint, so moving it carries the whole figure while
        // the root keeps its place on the ground.
        var body = Joint(root.transform, "Body", new Vector3(0f, 0.95f, 0f));
        Piece(body, "Torso", MeshFactory.Cube(), torso, new Vector3(0f, 0.33f, 0f), new Vector3(0.46f, 0.62f, 0.26f));
        Piece(body, "Hips", MeshFactory.Cube(), legs, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.16f, 0.24f));
        var neck = Joint(body, "Head", new Vector3(0f, 0.66f, 0f));
        Piece(neck, "Skull", MeshFactory.Sphere(16, 12), head, new Vector3(0f, 0.16f, 0f), new Vector3(0.28f, 0.3f, 0.28f));
        // Sits forward of the skull's centre: its front face is at z 0.16, just beyond the skull's
        // 0.14, so it shows on the surface.
        Piece(neck, "Visor", MeshFactory.Cube(), accent, new Vector3(0f, 0.2f, 0.11f), new Vector3(0.22f, 0.07f, 0.1f));
        foreach (var (side, x) in new[] { ("Left", -0.31f), ("Right", 0.31f) })
        {
            var arm = Joint(body, side + "Arm", new Vector3(x, 0.6f, 0f));
            Piece(arm, "Sleeve", MeshFactory.Capsule(12, 8), limbs, new Vector3(0f, -0.27f, 0f), new Vector3(0.13f, 0.3f, 0.13f));
            // Legs sit closer in than arms: 0.31 * 0.4 puts each 0.124 from the middle.
            var leg = Joint(body, side + "Leg", new Vector3(x * 0.4f, -0.04f, 0f));
            Piece(leg, "Thigh", MeshFactory.Capsule(12, 8), legs, new Vector3(0f, -0.44f, 0f), new Vector3(0.17f, 0.46f, 0.17f));
            // Adding up the offsets, 0.95 - 0.04 - 0.88 leaves the foot's centre 0.03 above the
            // figure's origin, so the sole is at about ground level.
            Piece(leg, "Foot", MeshFactory.Cube(), accent, new Vector3(0f, -0.88f, 0.06f), new Vector3(0.15f, 0.08f, 0.26f));
        }
        return root;
    }

    /// <summary>
    /// A joint is left unscaled and carries no mesh, so turning it swings what hangs below without
    /// stretching it; sizes belong on the pieces.
    /// </summary>
    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// The scale goes on this end object, which has no children here, so it shapes only its own
    /// mesh.
    /// </summary>
    private static void Piece(Transform joint, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(name, joint);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static GameObject Prop(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Returns the object so that the caller can still adjust the modifier before the bake, as
    /// Build does for the pot.
    /// </summary>
    private static GameObject Obstacle(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw)
    {
        var go = Prop(parent, name, mesh, material, position, scale);
        go.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        go.AddComponent<NavMeshModifier>().mode = NavModifierMode.Obstacle;
        return go;
    }

    /// <summary>An invisible upright cylinder carved out of the walkable area.</summary>
    private static void Blocker(Transform parent, string name, Vector3 at, float radius, float height)
    {
        // It has no mesh or renderer, only a modifier. The position is the cylinder's middle, so a
        // height of 2 at y 1 reaches from the ground to 2.
        var go = new GameObject(name, parent);
        go.transform.position = at;
        var m = go.AddComponent<NavMeshModifier>();
        m.mode = NavModifierMode.Obstacle;
        m.shape = NavObstacleShape.Cylinder;
        m.radius = radius;
        m.height = height;
    }

    /// <summary>
    /// The patrol reads the position each time it heads for the point, so a waypoint moved while
    /// running takes effect on the next visit.
    /// </summary>
    private static Transform Waypoint(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.position = at;
        return go.transform;
    }
}
