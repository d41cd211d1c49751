using System.Globalization;
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The campaign from content/levels.json: 45 levels, each with its briefing, time limit, targets,
/// reward, civilians, player start, objectives and what each places in the venue, and optional
/// reinforcement layers. Loading checks every rule the level flow relies on; an error names the
/// file, the level and the field, and nothing is built from a file that fails.
/// </summary>
/// <remarks>
/// Format (positions in metres: the pool is centred on the origin, the deck at y = 0):
/// <code>
/// {"levels": [{
///   "number": 1, "title": "Splash Course", "briefing": "Welcome to ...",
///   "time": 180, "reward": 100, "civilians": 4, "thirdPerson": false, "dusk": false (optional),
///   "targets": {"enemyKillCount": 2, "propsTargetDestroy": 0, "panicPeople": 0},
///   "start": [0, 0, -24],
///   "objectives": [
///     {"kind": "pickup", "text": "Pick up the water gun", "place": [{"kind": "weaponPickup", "at": [0, 0, 18]}]},
///     {"kind": "enemies", "text": "Soak 2 robots", "place": [{"kind": "robot", "at": [5, 0, 10], "yaw": 180}]}],
///   "layers": [{"onKillCount": 1, "objective": 2, "alternatives": [[-20, 0, -40]],
///               "place": [{"kind": "spawner", "at": [18, 0, 16], "count": 3, "alternatives": [[40, 0, 0]]}]}]
/// }]}
/// </code>
/// Objective kinds: "enemies", "props" and "panic" finish when the level's count equals its target,
/// or at once when it is there already as they become current (one of each per level, the target
/// set exactly when the objective exists); "bbq", "car" and
/// "pickup" finish on one hit or touch of their single barbecue, car or weapon pickup; "king" when its
/// single king is soaked to the end of his health; "propHit"
/// and "bar" (levels 3, 4 and 11 only, and only they there) finish on a hit on one of their own props.
/// Every counted objective must stay within reach once current, in order (<see cref="ObjectiveReach"/>). Placement kinds:
/// robot, runner, soldier, spawner (with "count"), bbq, car, prop, pot, crate, iceBucket, weaponPickup, grenadePickup, firstAid, king.
/// A layer comes in while the objective it names is current ("objective", counted from 1; the level's
/// "enemies" objective when left out) once the kill count has reached its "onKillCount". Layers and
/// spawners may name "alternatives": other spots to come in at when their own is near the player or in sight.
/// Every placement, start and other spot stands clear of the venue's solid scenery (<see cref="VenueFootprints"/>):
/// a robot's capsule may not reach into a lounger, a crate into a roof post. Small props given at a spot on the
/// bar counter or a lounge lounger rest on top of it, and anything given at the height of what it stands on
/// (the slide's deck) is on it, not in it.
/// </remarks>
public sealed partial class LevelFile
{
    public const string FileName = "levels.json";
    /// <summary>How many civilians the venue holds; a level activates the first ones.</summary>
    public const int MaxCivilians = 24;
    /// <summary>The venue's extent (metres from the pool's centre) that placements must keep inside.</summary>
    public const float VenueHalfWidth = 45f;
    /// <summary>
    /// Upper bound for y in metres, inclusive; the lower bound is the deck at 0. Vec applies it to
    /// player starts as well as placements.
    /// </summary>
    public const float VenueHeight = 12f;
    /// <summary>
    /// Longest time limit in seconds, inclusive.
    /// </summary>
    public const float MaxTime = 1800f;
    /// <summary>
    /// Counted in UTF-16 code units, since Str compares it with string.Length.
    /// </summary>
    public const int MaxBriefingLength = 600;

    // Level indices with rules of their own in the level flow, named in LevelRules.
    public const int TutorialLevel = LevelRules.SplashCourse;
    /// <summary>
    /// Zero-based like TutorialLevel, so it is compared with LevelRecord.Index, while error texts
    /// show the one-based Number.
    /// </summary>
    public const int RunnerGroupLevel = LevelRules.SpookyBartenders;
    /// <summary>
    /// An exclusive bound on an objective's zero-based position in its level, not a number of cars:
    /// position k passes while k is below it.
    /// </summary>
    public const int CarObjectiveLimit = LevelRules.CarObjectives;

    /// <summary>
    /// Inside this class the name hides System.IO.Path, which is why DefaultPath spells out the
    /// full type name.
    /// </summary>
    public string Path { get; }
    public IReadOnlyList<LevelRecord> Levels { get; }

    /// <summary>
    /// Private so that a campaign comes either from Parse, with its checks, or from FromRecords,
    /// without them.
    /// </summary>
    private LevelFile(string path, IReadOnlyList<LevelRecord> levels) { Path = path; Levels = levels; }

    /// <summary>A campaign made in code from records that are not checked (tests feed the gameplay scene with it).</summary>
    internal static LevelFile FromRecords(string path, IReadOnlyList<LevelRecord> levels) => new(path, levels);

    /// <summary>
    /// Worked out on every read, so it follows the folder that GameContent.UseFolder set for the
    /// current thread.
    /// </summary>
    public static string DefaultPath => System.IO.Path.Combine(GameContent.Folder, FileName);

    /// <summary>
    /// The path serves twice: to find the file and to name it in error messages.
    /// </summary>
    public static LevelFile Load(string path)
    {
        return Parse(JsonReading.ReadFile(path), path);
    }

    public static LevelFile Parse(string json, string path)
    {
        var file = JsonReading.ReadRecords<LevelFileJson>(json, path, Say);
        if (file.Levels.Length != ProgressKeys.LevelCount)
            throw JsonReading.Error(path, "'levels'", $"holds {file.Levels.Length} levels; the campaign has {ProgressKeys.LevelCount}");
        var levels = new List<LevelRecord>(ProgressKeys.LevelCount);
        for (int i = 0; i < file.Levels.Length; i++)
        {
            var r = new Reader(path, i + 1);
            var level = r.Level(file.Levels[i]);
            Validate(level, r);
            levels.Add(level);
        }
        return new LevelFile(path, levels);
    }

    /// <summary>Where the file does not fit its records, worded as a level's fields are.</summary>
    private static (string Field, string Problem) Say(JsonProblem p)
    {
        var at = p.Path;
        if (at.Count == 0) return ("", "the file must hold a JSON object with a 'levels' list");
        if (at.Count == 1) return ($"'{p.Name}'", p.Fault switch
        {
            JsonFault.NotKnown => "is not a known field; the file holds a 'levels' list",
            JsonFault.Missing or JsonFault.WrongKind => "is missing or not a list",
            _ => p.Problem,
        });
        string level = $"level {at[1].Index + 1}";
        if (at.Count == 2) return ($"{level} '(level)'", "each level must be a JSON object");
        var rest = at.Skip(2).ToList();
        // A position is three numbers, whatever inside it is wrong.
        int vector = rest.FindIndex(s => s.Name is "start" or "at");
        if (vector >= 0 && p.Fault == JsonFault.WrongKind) return ($"{level} '{JsonReading.FieldPath(rest.Take(vector + 1))}'", "must be three numbers [x, y, z]");
        string field = JsonReading.FieldPath(rest);
        return ($"{level} '{field}'", field == "targets" && p.Fault is JsonFault.Missing or JsonFault.WrongKind ? "is missing or not an object" : p.Problem);
    }

    /// <summary>The rules that tie the data to the level flow.</summary>
    private static void Validate(LevelRecord l, Reader r)
    {
        var obj = l.Objectives;
        if (obj.Count == 0) r.Fail("objectives", "a level needs at least one objective (an empty list is won at once)");
        int index = l.Index;
        bool propHitLevel = LevelRules.IsPropObjectiveLevel(index);
        int enemiesAvailable = 0, propsPlaced = 0, runners = 0;
        int enemyObjectives = 0, propsObjectives = 0, panicObjectives = 0;

        for (int k = 0; k < obj.Count; k++)
        {
            var o = obj[k];
            string f = $"objectives[{k}]";
            int bbqs = 0, cars = 0, pickups = 0, props = 0, kings = 0;
            for (int p = 0; p < o.Place.Count; p++)
            {
                var pl = o.Place[p];
                string pf = $"{f}.place[{p}].kind";
                switch (pl.Kind)
                {
                    case PlacementKind.Bbq:
                        bbqs++;
                        if (o.Kind != ObjectiveKind.Bbq) r.Fail(pf, "a barbecue may only be placed by a 'bbq' objective (putting one out finishes the active objective)");
                        break;
                    case PlacementKind.Car:
                        cars++;
                        if (o.Kind != ObjectiveKind.Car) r.Fail(pf, "a car may only be placed by a 'car' objective (repainting one finishes the active objective)");
                        break;
                    case PlacementKind.WeaponPickup:
                        pickups++;
                        if (o.Kind != ObjectiveKind.Pickup) r.Fail(pf, "a weapon pickup may only be placed by a 'pickup' objective (taking it finishes the active objective)");
                        break;
                    case PlacementKind.King:
                        kings++;
                        if (o.Kind != ObjectiveKind.King) r.Fail(pf, "the king may only be placed by a 'king' objective (his defeat finishes the active objective)");
                        break;
                }
                if (PlacementKind.IsProp(pl.Kind)) props++;
                CountPlacement(pl, ref enemiesAvailable, ref propsPlaced, ref runners);
                if (pl.Kind == PlacementKind.Pot && LevelRules.HidesPots(index))
                    r.Fail(pf, $"level {l.Number} hides the pots; it cannot place one");
                if (pl.Kind == PlacementKind.Car && LevelRules.HidesCars(index))
                    r.Fail(pf, $"level {l.Number} hides the parked cars; it cannot place one");
            }
            switch (o.Kind)
            {
                case ObjectiveKind.Bbq when bbqs != 1: r.Fail($"{f}.place", "a 'bbq' objective places exactly one barbecue"); break;
                case ObjectiveKind.Car when cars != 1: r.Fail($"{f}.place", "a 'car' objective places exactly one car"); break;
                case ObjectiveKind.Pickup when pickups != 1: r.Fail($"{f}.place", "a 'pickup' objective places exactly one weapon pickup"); break;
                case ObjectiveKind.King when kings != 1: r.Fail($"{f}.place", "a 'king' objective places exactly one king"); break;
                case ObjectiveKind.Props or ObjectiveKind.PropHit or ObjectiveKind.Bar when props == 0:
                    r.Fail($"{f}.place", $"a '{o.Kind}' objective places at least one prop or pot"); break;
            }
            if (o.Kind == ObjectiveKind.Car && k >= CarObjectiveLimit)
                r.Fail($"{f}.kind", $"a car objective must be one of the first {CarObjectiveLimit} (car hits count only then)");
            bool propHitKind = o.Kind is ObjectiveKind.PropHit or ObjectiveKind.Bar;
            if (propHitLevel && !propHitKind)
                r.Fail($"{f}.kind", $"on level {l.Number} any prop hit finishes the active objective, so every objective must be 'propHit' or 'bar'");
            if (!propHitLevel && propHitKind)
                r.Fail($"{f}.kind", $"'{o.Kind}' objectives belong only to levels {string.Join(", ", LevelRules.PropObjectiveLevels.Select(x => x + 1))}");
            if (o.Kind == ObjectiveKind.Enemies) enemyObjectives++;
            if (o.Kind == ObjectiveKind.Props) propsObjectives++;
            if (o.Kind == ObjectiveKind.Panic) panicObjectives++;
        }
        if (index == TutorialLevel && obj[0].Kind != ObjectiveKind.Pickup)
            r.Fail("objectives[0].kind", "the first level opens by picking up the first weapon ('pickup')");

        for (int k = 0; k < l.Layers.Count; k++)
        {
            var layer = l.Layers[k];
            for (int p = 0; p < layer.Place.Count; p++)
            {
                var pl = layer.Place[p];
                if (!PlacementKind.IsEnemy(pl.Kind) && pl.Kind != PlacementKind.Spawner)
                    r.Fail($"layers[{k}].place[{p}].kind", "a reinforcement layer places enemies or spawners only");
                CountPlacement(pl, ref enemiesAvailable, ref propsPlaced, ref runners);
            }
            if (layer.OnKillCount >= l.EnemyKillCount)
                r.Fail($"layers[{k}].onKillCount", $"must be below the level's enemyKillCount ({l.EnemyKillCount}) so the reinforcements count");
            CheckLayerObjective(l, layer, $"layers[{k}]", r);
        }

        CheckTarget(r, "targets.enemyKillCount", ObjectiveKind.Enemies, enemyObjectives, l.EnemyKillCount);
        CheckTarget(r, "targets.propsTargetDestroy", ObjectiveKind.Props, propsObjectives, l.PropsTargetDestroy);
        CheckTarget(r, "targets.panicPeople", ObjectiveKind.Panic, panicObjectives, l.PanicPeople);
        if (l.EnemyKillCount > enemiesAvailable)
            r.Fail("targets.enemyKillCount", $"{l.EnemyKillCount} kills needed but only {enemiesAvailable} enemies are placed");
        if (l.PropsTargetDestroy > propsPlaced)
            r.Fail("targets.propsTargetDestroy", $"{l.PropsTargetDestroy} props needed but only {propsPlaced} are placed");
        if (l.PanicPeople > runners)
            r.Fail("targets.panicPeople", $"{l.PanicPeople} panics needed but only {runners} runners are placed (a runner panics when it flees to the end of its route)");
        if (index == RunnerGroupLevel && runners < 2)
            r.Fail("objectives", $"level {l.Number} starts its runners as a group; it places at least two runners");
        if (ObjectiveReach.FirstUnreachable(l) is var (field, why)) r.Fail(field, why);
        CheckScenery(l, r);
    }

    private static void CountPlacement(PlacementRecord pl, ref int enemies, ref int props, ref int runners)
    {
        enemies += ObjectiveReach.Enemies(pl);
        if (PlacementKind.IsProp(pl.Kind)) props++;
        if (pl.Kind == PlacementKind.Runner) runners++;
    }

    /// <summary>
    /// Ties a target to its objective in three cases. Two objectives of a kind fail because the
    /// running count equals the target just once, leaving the second unfinished. One objective
    /// needs a target of at least 1, because AddKills increments before comparing and so never sees
    /// 0. Without an objective the target must be 0, because AddKills advances whatever objective
    /// is active when the count matches.
    /// </summary>
    private static void CheckTarget(Reader r, string field, string kind, int objectives, int target)
    {
        if (objectives > 1) r.Fail(field, $"the level counts from its start, so it may hold one '{kind}' objective, not {objectives}");
        if (objectives == 1 && target < 1) r.Fail(field, $"the level has a '{kind}' objective, so the target must be 1 or more");
        if (objectives == 0 && target != 0) r.Fail(field, $"must be 0: the level has no '{kind}' objective, and the count would advance another one");
    }

    /// <summary>Checks one level's fields as the file gives them and builds its record, failing with the file, the level and the field.</summary>
    private sealed partial class Reader(string path, int position)
    {
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        public void Fail(string field, string message) => throw JsonReading.Error(path, $"level {position} '{field}'", message);

        public LevelRecord Level(LevelJson l)
        {
            CheckNumber(l.Number);
            string title = Text("title", l.Title, 60);
            string briefing = Text("briefing", l.Briefing, MaxBriefingLength);
            float time = Time(l.Time);
            int reward = NotNegative("reward", l.Reward);
            var stars = Stars(l.Stars, time);
            int civilians = Civilians(l.Civilians);
            var targets = Targets(l.Targets);
            var start = Position("start", l.Start);
            var objectives = l.Objectives.Select((o, k) => Objective(o, $"objectives[{k}]")).ToList();
            var layers = l.Layers.Select((layer, k) => Layer(layer, $"layers[{k}]")).ToList();
            bool propsDestroy = objectives.Exists(o => o.Kind == ObjectiveKind.Props);
            return new LevelRecord(l.Number, title, briefing, time, reward, civilians, l.ThirdPerson, propsDestroy,
                targets.EnemyKillCount, targets.PropsTargetDestroy, targets.PanicPeople, start, objectives, layers)
            {
                Stars = stars,
                IsDusk = l.Dusk,
            };
        }

        private void CheckNumber(int n)
        {
            if (n != position) Fail("number", $"is {n}; levels must be numbered 1 to {ProgressKeys.LevelCount} in order, and this is level {position}");
        }

        private float Time(double t)
        {
            float time = Number("time", t);
            if (!(time > 0f) || time > MaxTime) Fail("time", $"must be more than 0 and at most {MaxTime} seconds");
            return time;
        }

        private int Civilians(int civilians)
        {
            if (civilians < 0 || civilians > MaxCivilians) Fail("civilians", $"must be 0 to {MaxCivilians}, the civilians of the venue");
            return civilians;
        }

        /// <summary>"stars": {"timeLeft": seconds, "health": hit points}, what a win needs for its second and third star.</summary>
        private StarThresholds Stars(StarsJson? st, float time)
        {
            if (st is null) return StarThresholds.For(time);
            float timeLeft = Number("stars.timeLeft", st.TimeLeft);
            if (timeLeft < 0f || timeLeft >= time) Fail("stars.timeLeft", $"must be 0 or more and below the level's time ({time} s)");
            if (st.Health < 0 || st.Health > 100) Fail("stars.health", "must be 0 to 100 hit points");
            return new StarThresholds(timeLeft, st.Health);
        }

        private TargetsJson Targets(TargetsJson t)
        {
            NotNegative("targets.enemyKillCount", t.EnemyKillCount);
            NotNegative("targets.propsTargetDestroy", t.PropsTargetDestroy);
            NotNegative("targets.panicPeople", t.PanicPeople);
            return t;
        }

        private ObjectiveRecord Objective(ObjectiveJson o, string f)
        {
            string kind = Text(f + ".kind", o.Kind, 20);
            if (Array.IndexOf(ObjectiveKind.All, kind) < 0) Fail(f + ".kind", $"'{kind}' is not an objective kind ({string.Join(", ", ObjectiveKind.All)})");
            string text = Text(f + ".text", o.Text, 80);
            return new ObjectiveRecord(kind, text, Places(o.Place, f));
        }

        private LayerRecord Layer(LayerJson l, string f)
        {
            int at = NotNegative(f + ".onKillCount", l.OnKillCount);
            var places = Places(l.Place, f);
            if (places.Count == 0) Fail(f + ".place", "a layer places at least one enemy");
            return new LayerRecord(at, places) { Objective = LayerObjective(l, f), Alternatives = Alternatives(l.Alternatives, f) };
        }

        private List<PlacementRecord> Places(PlacementJson[] place, string f) =>
            place.Select((p, i) => Placement(p, $"{f}.place[{i}]")).ToList();

        private PlacementRecord Placement(PlacementJson p, string pf)
        {
            string kind = Text(pf + ".kind", p.Kind, 20);
            if (Array.IndexOf(PlacementKind.All, kind) < 0) Fail(pf + ".kind", $"'{kind}' is not a placement kind ({string.Join(", ", PlacementKind.All)})");
            var at = Position(pf + ".at", p.At);
            float yaw = p.Yaw is { } y ? Number(pf + ".yaw", y) : 0f;
            return new PlacementRecord(kind, at, yaw, Count(p.Count, kind, pf + ".count")) { Alternatives = SpawnerAlternatives(p, kind, pf) };
        }

        /// <summary>How many a spawner sends; only a spawner has a count.</summary>
        private int Count(int? count, string kind, string field)
        {
            if (count is not { } n) return 1;
            if (kind != PlacementKind.Spawner) Fail(field, "only a spawner has a count");
            if (n < 1 || n > 20) Fail(field, "must be 1 to 20");
            return n;
        }

        private int NotNegative(string field, int x)
        {
            if (x < 0) Fail(field, "must be 0 or more");
            return x;
        }

        private float Number(string field, double d)
        {
            if (double.IsNaN(d) || double.IsInfinity(d) || Math.Abs(d) > 1e6) Fail(field, "is out of range");
            return (float)d;
        }

        private string Text(string field, string s, int maxLength)
        {
            if (string.IsNullOrWhiteSpace(s)) Fail(field, "must not be empty");
            if (s.Length > maxLength) Fail(field, $"is {s.Length} characters long; at most {maxLength}");
            return s;
        }

        private Vector3 Position(string field, double[] v)
        {
            if (v.Length != 3) Fail(field, "must be three numbers [x, y, z]");
            var c = v.Select(d => (float)d).ToArray();
            if (MathF.Abs(c[0]) > VenueHalfWidth || MathF.Abs(c[2]) > VenueHalfWidth || c[1] < 0f || c[1] > VenueHeight)
                Fail(field, string.Format(CultureInfo.InvariantCulture,
                    "[{0}, {1}, {2}] lies outside the venue (x and z within ±{3}, y 0 to {4})", c[0], c[1], c[2], VenueHalfWidth, VenueHeight));
            return new Vector3(c[0], c[1], c[2]);
        }
    }
}
