/*
 * Scans three assemblies by reflection for static fields that can still change and compares them
 * with a hand-kept table of exceptions. StaticState produces the (type, field) pairs, and both
 * tests read them through Assemblies, so they judge the same set. One test fails on a static that
 * the table does not cover, the other on a table key that matches no static, which keeps the table
 * and the code in step in both directions. Only field metadata is read, never a field's value.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests.Architecture;

/// <summary>
/// A run's state belongs to its world (a world service, or the objects of its scenes), so worlds side
/// by side never see each other's. Every static that can change after start-up (a field that is not
/// read-only, or a read-only list, dictionary or set) must be one of the few kept here, each with why
/// it is as wide as the process. A new one is either moved into the world or added here with its reason.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// These reasons are for the reader: the tests look only at the keys of Kept, so rewording a
    /// reason changes no result, while a mistyped key fails both tests if its static exists.
    /// </summary>
    private const string Named = "named by the game's own rules: one value for the whole program";
    private const string MadeOnce = "made once and never changed: the same for every world, published once when worlds build side by side";
    private const string GlContext = "belongs to the one window and its GL context, which only the window host's thread draws with";

    /// <summary>Type (every static of it) or Type.field, and why it stays.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["SoakOps.Game.LevelPlay.GameManager.instance"] = Named,
        ["SoakOps.Game.Interface.UIManager.playedOnce"] = Named,

        ["SoakOps.Engine.World.current"] = "which world this thread runs: per thread, the root every world service is found from",
        ["SoakOps.Game.Platform.Services.ContentFolder.folderOverride"] = "a test's content folder, for the calling thread only; never set in a game run",
        ["SoakOps.Engine.ThreadCpuTime.unavailable"] = "a fact of the machine: whether it tells a thread's processor time",
        ["SoakOps.Engine.DynamicBatcher.lastStamp"] = "one counter for every world on purpose: two worlds' draw lists never read each other's marks on a shared material",
        ["SoakOps.Engine.InputNames"] = "fixed tables of key and button names, only read",
        ["SoakOps.Engine.Shader.registry"] = "the shaders by name, each registered once when its type is first used",

        ["SoakOps.Engine.GlExtras"] = GlContext + " (GL entry points raylib does not bind)",
        ["SoakOps.Engine.SceneRenderer"] = GlContext + " (raylib's material records, the pass stamp on the shader programs, the triangles queued since the last flush)",
        ["SoakOps.Engine.TextAtlas"] = GlContext + " (the texture the interface's text is drawn into)",
        ["SoakOps.Engine.UiDraw"] = GlContext + " (blending and clipping while the interface draws)",
        ["SoakOps.Engine.RoundedPieces.pieces"] = GlContext + " (the textures of rounded corners)",
        ["SoakOps.Engine.NativeScratch"] = GlContext + " (the staging memory of uploads)",
        ["SoakOps.Engine.RenderTexturePool"] = GlContext + " (render textures lent for a frame, under a lock)",
        ["SoakOps.Engine.Font.loaded"] = GlContext + " (the fonts with faces on the GPU, freed before the window closes)",
        ["SoakOps.Engine.FrameStages"] = GlContext + " (the time of each drawing stage, only ever on in the window)",
        ["SoakOps.Engine.FragmentCounts"] = GlContext + " (whether a count of shaded fragments is running, only ever under bench stages)",
        ["SoakOps.Engine.MouseButtonHook"] = GlContext + " (the window's mouse-button callback)",
        ["SoakOps.Engine.RaylibAudioDevice.cardLimiter"] = "the one sound card of the process: raylib's mix callback carries no context, so its limiter is found here; set only as the card opens and closes",

        ["SoakOps.Engine.Font.defaultFont"] = MadeOnce,
        ["SoakOps.Engine.ParticleSystemRenderer.defaultMaterial"] = MadeOnce,
        ["SoakOps.Game.ArtKit.Parts"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.EnemyBulletTemplate"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.FigureKit"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.HealthBarRenderer.material"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.RobotAnimation.shared"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.RobotFigure"] = MadeOnce + " (far meshes paired under a lock)",
        ["SoakOps.Game.Enemies.Looks.RunnerFigure.shared"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.RunnerMotion.shared"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.SoldierAnimation.shared"] = MadeOnce,
        ["SoakOps.Game.Enemies.Looks.SoldierFigure"] = MadeOnce + " (one set of meshes per squad colour, under a lock)",
        ["SoakOps.Game.Enemies.Looks.SoldierLook.shared"] = MadeOnce,
        ["SoakOps.Game.Platform.Audio.EnemySounds.shared"] = MadeOnce,
        ["SoakOps.Game.Platform.Audio.GameSounds.shared"] = MadeOnce,
        ["SoakOps.Game.Platform.Audio.PlayerSounds.shared"] = MadeOnce,
        ["SoakOps.Game.Platform.Audio.SoldierCallouts.shared"] = MadeOnce,
        ["SoakOps.Game.Platform.Audio.SpookySounds.shared"] = MadeOnce,
        ["SoakOps.Game.Platform.Audio.SubtitleTable.shared"] = MadeOnce,
        ["SoakOps.Game.Platform.Audio.VoiceLines.shared"] = MadeOnce,
        ["SoakOps.Game.Scenes.BackdropTextures"] = MadeOnce,
        ["SoakOps.Game.Scenes.ConsolePanel.plain"] = MadeOnce,
        ["SoakOps.Game.Scenes.DamageFlashTexture.shared"] = MadeOnce,
        ["SoakOps.Game.Scenes.Player.TouchControlsBuilder.crosshairTexture"] = MadeOnce,
        ["SoakOps.Game.ViewModes.ScopeTexture.shared"] = MadeOnce,
    };

    /// <summary>
    /// Open generic definitions, compared with the definition of a field's declared type: a
    /// Dictionary&lt;string, int&gt; field matches typeof(Dictionary&lt;,&gt;) whatever its type
    /// arguments are.
    /// </summary>
    private static readonly Type[] Changeable = { typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>) };

    /// <summary>
    /// Yields the statics that can change after start-up, each under the type that declares it.
    /// Nested types are visited as well, and their FullName joins outer and inner with '+', so a
    /// key in Kept for one has to be written that way.
    /// </summary>
    private static IEnumerable<(string type, string field)> StaticState(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Leaves out types the compiler makes, such as the holders of cached lambdas, whose
            // static fields nobody declared. Only the type is tested: the backing field of a
            // static auto-property in an ordinary type is still looked at, under its generated
            // name.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<')) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A literal const is static but not marked init-only, so without this line the
                // check below would let it through as changeable.
                if (f.IsLiteral) continue;
                // IsGenericType has to come first, because GetGenericTypeDefinition throws on a
                // type that is not generic.
                bool changeable = f.FieldType.IsGenericType && Changeable.Contains(f.FieldType.GetGenericTypeDefinition());
                // Read-only fixes the reference and not the contents: a static readonly int is
                // skipped here, while a static readonly List<int> goes on to be reported, as does
                // any static without readonly.
                if (f.IsInitOnly && !changeable) continue;
                yield return (type.FullName!, f.Name);
            }
        }
    }

    /// <summary>
    /// One type stands for each assembly to scan. Both tests depend on this list: a static in an
    /// assembly left out would go unchecked, and a key in Kept for it would be reported as gone.
    /// </summary>
    private static readonly Assembly[] Assemblies = { typeof(World).Assembly, typeof(GameManager).Assembly, typeof(SoakOps.Program).Assembly };

    /// <summary>
    /// A static passes by its type's key or by its own. The key SoakOps.Engine.TextAtlas covers
    /// whatever statics that type has, also ones added later; SoakOps.Engine.Font.loaded covers
    /// that field alone, so another changeable static in Font needs its own entry.
    /// </summary>
    [Fact]
    public void Run_state_lives_in_the_world_and_every_static_left_says_why()
    {
        var unexplained = Assemblies.SelectMany(StaticState)
            .Where(s => !Kept.ContainsKey(s.type) && !Kept.ContainsKey(s.type + "." + s.field))
            .Select(s => s.type + "." + s.field).Order(StringComparer.Ordinal).ToList();
        Assert.True(unexplained.Count == 0, "statics that hold run state; move them into the world:\n" + string.Join("\n", unexplained));
    }

    /// <summary>
    /// Guards against stale entries, which could otherwise excuse a later static of the same name.
    /// A key also counts as gone when its field still exists but no longer qualifies, for example
    /// after a plain int becomes readonly.
    /// </summary>
    [Fact]
    public void Every_static_kept_is_still_there()
    {
        // Each static adds both forms a key may take, so a whole-type key stays valid as long as
        // that type has at least one changeable static left.
        var present = Assemblies.SelectMany(StaticState).SelectMany(s => new[] { s.type, s.type + "." + s.field }).ToHashSet();
        var gone = Kept.Keys.Where(k => !present.Contains(k)).Order(StringComparer.Ordinal).ToList();
        Assert.True(gone.Count == 0, "kept statics that are gone; take them off the list:\n" + string.Join("\n", gone));
    }
}
