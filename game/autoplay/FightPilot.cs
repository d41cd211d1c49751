using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Player;
// Two calls below name the player's folder by its former name.
using Weapons = SoakOps.Game.Player;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// Plays a running level frame by frame from what a player has on screen: the markers of the
/// minimap tell where the objective and the enemies are, raycasts from the eye tell what is in
/// view. It walks the navigation grid towards its goal, turns with the look axes, fires, switches
/// weapons and wades into the pool to refill its water guns. Under fire it takes cover from the
/// shooters it knows of (<see cref="CoverFinder"/>), steps across the robots' line of fire
/// (<see cref="Sidestep"/>), runs from a crowd, turns to the hit marker of a shooter out of view
/// (<see cref="HitSense"/>) and throws balloons at shooters standing together (<see cref="BalloonLob"/>).
/// </summary>
public sealed class FightPilot
{
    // Look: one look-axis unit turns the view this many degrees at the default sensitivities.
    private const float DegreesPerLookUnit = 1.5f;
    // The most the view turns in one frame, in look units: a quick but human flick.
    private const float MaxLookUnits = 6f;
    // Less than the whole error a frame: a look that lands a frame late would otherwise swing past and back for ever.
    private const float LookGain = 0.8f;
    private const float RepathSeconds = 0.5f;
    private const float CornerReached = 0.6f;
    private const float StuckSeconds = 1.5f;
    private const float StuckDistance = 0.35f;
    private const float HurtHealth = 35f;
    // Below this health a cooler the map shows within reach is the next place to go when nothing is in sight to shoot.
    private const float SeekAidHealth = 60f, AidReach = 40f;
    private const float SwitchPause = 1.5f;
    private const float CloseInSeconds = 3f;
    private const float KeepTargetSeconds = 0.6f;
    private const float ScarePause = 1.2f;
    // Robots notice a player 25 m away: with a scope, fight them from just beyond.
    private const float StandoffDistance = 26f;

    // Cover: when to take it, for how long, how far the shooters that count may be.
    private const float CoverDamage = 16f, CoverDamageHurt = 6f, CoverHold = 1.6f, CoverRecheck = 0.4f, AttackerReach = 35f;
    private const int CrowdSize = 4;
    // Robots' blobs are dodged by stepping across their line from this near on.
    // Robots notice a player 25 m off and close in to 10 to 15 m; farther ones are not shooting yet.
    private const float DodgeRange = 22f, PressingRange = 25f;
    private const float ObjectRange = 12f, ObjectStandoff = 4f, ObjectNear = 2.5f;

    public GameManager Manager { get; }
    public int ShotsFired { get; private set; }
    /// <summary>True while it cannot make way towards its goal.</summary>
    public bool Stuck { get; private set; }

    private readonly AutoplayInput hands;
    private readonly TargetView view;
    private readonly NavMeshPath path = new();
    private Vector3 pathGoal;
    private int nextCorner;
    private float nextRepath, nextSwitch;
    private Vector3 stuckFrom;
    private float stuckSince, dodgeUntil, dodgeSide = 1f, streamShotClock;
    private int lastRounds = -1, lastWeapon = -1;
    private float searchYaw, engagedSince;
    private GameObject? engaged;
    private float engagedSeen, lastScareShot = -10f;

    private readonly HitSense hits = new();
    private readonly BossDodge bossDodge;
    private readonly CoverFinder cover = new();
    private readonly Sidestep sidestep = new();
    private readonly Vector3[] attackers = new Vector3[12];
    private int attackerCount;
    private Vector3 coverSpot;
    private bool coverValid;
    private int coverSeen;
    // The nearest shooter in plain sight, from the last gathering.
    private Seen? nearestShooter;
    private float coverUntil, nextCoverCheck;

    public FightPilot(AutoplayInput hands, GameManager manager, AutoplaySkill skill = AutoplaySkill.Perfect)
    {
        this.hands = hands;
        Manager = manager;
        view = new TargetView();
        bossDodge = new BossDodge(skill == AutoplaySkill.Human ? BossDodge.HumanReaction : BossDodge.PerfectReaction);
        if (skill == AutoplaySkill.Human)
        {
            view.Senses = new HumanSenses();
            hand = new HumanAim();
        }
    }

    // A human's reaction and aim error; null for the perfect player.
    private readonly HumanAim? hand;

    /// <summary>One frame of play; only called while the level runs.</summary>
    public void Frame()
    {
        var body = Manager.playerTransform;
        var cam = Manager.mainCamera;
        if (body is null || cam is null) return;
        var weapons = body.GetComponentInChildren<PlayerWeapons>();
        CountShots(weapons);

        var now = Look(body, cam, weapons);
        // Hurt, a person goes for the first aid they know of, answering only those who shoot on the way.
        Seen? aid = now.health < SeekAidHealth && view.NearestFirstAid is { Distance: < AidReach } near ? near : null;
        now.shoot = ChooseTarget(now, objectiveToo: aid is null);
        // Where to head: first aid, a pickup, else the objective's target, else any enemy the map shows.
        now.goal = aid ?? now.pickup ?? now.objective ?? view.NearestThreat(now.feet, inSightOnly: false) ?? view.NearestHint();
        ReadGun(weapons, ref now);
        ChooseWeapon(weapons, now);
        WeighDanger(ref now);
        // An empty magazine is refilled at once, whatever else goes on.
        if (now.weapon is { usesMagazine: true, IsReloading: false, bulletsLoaded: <= 0, ammo: > 0 }) TapReload();

        var move = Decide(cam, weapons, now);
        Unstick(now.feet, move);
        Drive(body, move);
        if (Trace && Time.frameCount % TraceEvery == 0) Debug.Log(TraceLine(cam, now, move));
    }

    /// <summary>What a frame of play is decided from, gathered step by step at its start.</summary>
    private struct Situation
    {
        public Vector3 feet, eye;
        public float health;
        // A shooter in sight, the nearest target of the objective, a pickup to walk onto.
        public Seen? threat, objective, pickup;
        // Who to shoot, and where to head.
        public Seen? shoot, goal;
        public WeaponBehavior? weapon;
        // Out of water, with no round left; the magazine being filled, or empty with water to fill it.
        public bool dry, reloading;
        // Shooters in sight near enough to be shooting.
        public int inSight;
        public bool fleeing, covering;
        // The step across the nearest shooter's line of fire, or zero.
        public Vector3 dodge;
        // The boss in the fight, and the step out of the marks of his attacks (or zero).
        public IBoss? boss;
        public Vector3 bossStep;
    }

    /// <summary>What the screen shows: where it stands, its health, the map's markers and what the gun's ray reaches.</summary>
    private Situation Look(Transform body, Transform cam, PlayerWeapons? weapons)
    {
        var now = new Situation { feet = body.position, eye = cam.position };
        // Sight is taken from the muzzle, under the eye: the shot is a fat blob, and a target whose top
        // only the eye sees over a hedge is one the shot would splash the hedge for.
        view.Refresh(Muzzle(cam, weapons?.Current));
        now.health = Manager.playerHealthSlider?.value ?? 100f;
        hits.Update(now.health, Time.deltaTime);
        view.RunnersToSpare = RunnersToSpare();
        now.threat = view.NearestThreat(now.feet, inSightOnly: true);
        now.objective = view.NearestObjective(now.feet, shootable: true);
        now.pickup = view.NearestObjective(now.feet, shootable: false);
        return now;
    }

    /// <summary>
    /// A "Scare" objective wants runners sent running, not soaked: leave the ones already on the move.
    /// The text names how many: those many are let run, the rest are soaked, since later objectives count them.
    /// </summary>
    private int RunnersToSpare()
    {
        string text = Manager.objCount >= 0 && Manager.objCount < Manager.objectiveToDoText.Count ? Manager.objectiveToDoText[Manager.objCount] : "";
        return text.StartsWith("Scare", StringComparison.Ordinal) ? FirstNumber(text) : 0;
    }

    /// <summary>Who to shoot: something shooting back in sight, else (when <paramref name="objectiveToo"/>) the objective's target in sight, or null.</summary>
    private Seen? ChooseTarget(in Situation now, bool objectiveToo)
    {
        Seen? shoot = now.threat;
        if (shoot is null && objectiveToo && now.objective is { } o && o.InSight) shoot = o;
        // Keep on the target in hand while it stays in sight (or just lost it): flicking between two
        // targets each frame hits neither.
        if (view.Find(engaged) is { } kept && (kept.InSight || Time.time - engagedSeen < KeepTargetSeconds)
            && (shoot is null || !ReferenceEquals(shoot.Value.Target, kept.Target)) && (kept.Threat || (now.threat is null && objectiveToo)))
            shoot = kept;
        if (shoot is { InSight: true } seenNow && ReferenceEquals(seenNow.Target, engaged)) engagedSeen = Time.time;
        return shoot;
    }

    private static void ReadGun(PlayerWeapons? weapons, ref Situation now)
    {
        var weapon = now.weapon = weapons?.Current;
        now.dry = weapon is not null && weapon.usesMagazine && weapon.ammo + weapon.bulletsLoaded <= 0;
        now.reloading = weapon is { usesMagazine: true } && (weapon.IsReloading || (weapon.bulletsLoaded <= 0 && weapon.ammo > 0));
    }

    private void ChooseWeapon(PlayerWeapons? weapons, in Situation now)
    {
        // A scoped shot soaks a bartender through at once: scaring is done with a water gun.
        bool gentle = view.RunnersToSpare > 0 && now.shoot is { } g0 && g0.Target.tag == Tags.SpookyBartender;
        PickWeapon(weapons, now.shoot is { } s ? s.Distance : 10f, gentle);
    }

    /// <summary>Who shoots at it and what that calls for: running from a crowd, cover, a step across the nearest one's line of fire.</summary>
    private void WeighDanger(ref Situation now)
    {
        now.inSight = GatherAttackers(now.feet);
        now.fleeing = WantFlight(now.feet, now.inSight);
        now.covering = !now.fleeing && WantCover(now.feet, now.health, now.inSight, now.reloading);
        now.dodge = nearestShooter is { } ns && ns.Distance < DodgeRange ? sidestep.Step(now.feet, ns.Point) : Vector3.Zero;
        now.boss = BossFight.Engaged(Manager.gameObject.World);
        now.bossStep = now.boss is { } boss ? bossDodge.Step(boss, now.feet, Time.time) : Vector3.Zero;
    }

    /// <summary>
    /// The one thing to do this frame, the first that applies: fill a dry gun in the pool, run from a
    /// crowd, hold cover, fight, turn to a hit from out of view, head for the goal, look round. Returns
    /// the way to walk.
    /// </summary>
    private Vector3 Decide(Transform cam, PlayerWeapons? weapons, in Situation now)
    {
        // Out of a boss's marked ground first, still shooting on the way.
        if (now.bossStep != Vector3.Zero)
        {
            if (now.shoot is { } aimed) Fight(cam, weapons, now, aimed);
            return now.bossStep;
        }
        if (now.dry && view.PoolPoint(now.feet + poolNudge) is { } pool) return Walk(now.feet, pool, wade: true);
        if (now.fleeing) return Flee(cam, now);
        if (now.covering) return HoldCover(cam, now);
        if (now.shoot is { } target) return Fight(cam, weapons, now, target);
        if (HitSense.MarkedTurn(Manager.damageIndicator, out float turn)) return TurnToHit(turn, now);
        if (now.goal is { } goal) return HeadFor(cam, now, goal);
        LookRound();
        return Vector3.Zero;
    }

    /// <summary>Run, facing the way: sprinting goes only forward, and robots fall behind a sprinting player.</summary>
    private Vector3 Flee(Transform cam, in Situation now)
    {
        var move = Walk(now.feet, fleeTo, wade: false);
        FaceAlong(cam, now, move);
        if (move != Vector3.Zero) hands.Hold("Sprint");
        return move;
    }

    private Vector3 HoldCover(Transform cam, in Situation now)
    {
        var feet = now.feet;
        var move = Walk(feet, coverSpot, wade: false);
        float off = Flat(coverSpot - feet);
        if (off < 0.5f) move = Vector3.Zero;
        // Where some still see it (the map's guess of their eyes may be off: what the gun sees counts too),
        // keep moving round the spot across their line of fire.
        if (off < 1.5f && now.inSight > coverSeen) { coverSeen = now.inSight; nextCoverCheck = 0f; }
        if (coverSeen > 0 && now.dodge != Vector3.Zero) move = off < 2.5f ? now.dodge : Flatten(move + now.dodge * 0.6f);
        // Hidden with a part-empty gun: fill it now rather than in the open.
        if (now.inSight == 0 && now.weapon is { usesMagazine: true, IsReloading: false } w && w.bulletsLoaded < w.magazineSize && w.ammo > 0)
            TapReload();
        ShootFromCover(cam, now);
        return move;
    }

    /// <summary>From cover, fire back at a shooter in sight, else keep facing the nearest one the map shows.</summary>
    private void ShootFromCover(Transform cam, in Situation now)
    {
        if (now.shoot is { InSight: true } back && back.Threat)
        {
            var meant = Held(cam, now.weapon, back);
            Aim(cam, meant.Point);
            if (!now.reloading && OnTarget(cam, meant) && Reacted()) PullTrigger(now.weapon);
        }
        else if (view.NearestThreat(now.feet, inSightOnly: false) is { } known) Face(cam, new Vector3(known.Point.X, now.eye.Y, known.Point.Z));
    }

    private Vector3 Fight(Transform cam, PlayerWeapons? weapons, in Situation now, Seen target)
    {
        float range = EngageRange(now.weapon);
        TakeOn(target);
        bool telling = Time.time - engagedSince <= CloseInSeconds;
        bool boss = IsBoss(now, target);
        var move = boss ? CircleBoss(now.feet, target)
            : target.Threat ? ApproachShooter(now, target, range, telling) : ApproachObject(now.feet, target, range, telling);
        // Water lobbed at a far beacon that does not tell is water lost: hold fire on the way up to it.
        if (!target.Threat && !boss && !telling && target.Distance > ObjectRange + 3f) range = 0f;
        // Under fire, never stand still: step across the line of the nearest shooter.
        if (now.dodge != Vector3.Zero) move = Flatten(move * 0.8f + now.dodge);
        // A bunch of shooters close together gets a balloon; else the gun.
        if (!Lob(cam, weapons, target)) Shoot(cam, now.weapon, target, range);
        return move;
    }

    private static bool IsBoss(in Situation now, Seen target) =>
        now.boss is Component c && ReferenceEquals(c.gameObject, target.Target);

    /// <summary>
    /// A boss is fought on the move, round him at the distance it stands from him (within a band a bomb's
    /// throw from the pool's edge): a player who keeps walking is never where his bombs were aimed.
    /// </summary>
    private static Vector3 CircleBoss(Vector3 feet, Seen target)
    {
        var centre = target.Target.transform.position;
        float d = Flat(feet - centre);
        return Orbit(feet, centre, Math.Clamp(d, BossNear, BossFar));
    }

    private const float BossNear = 8.5f, BossFar = 12f;

    /// <summary>A new target starts the clocks of how long it has been fought and how long to no effect.</summary>
    private void TakeOn(Seen target)
    {
        if (ReferenceEquals(target.Target, engaged)) return;
        engaged = target.Target;
        engagedSince = Time.time;
        fruitless = 0f;
        // A new target counts as seen now, or the next frame's glimpse of the old one takes it back.
        if (target.InSight) engagedSeen = Time.time;
    }

    /// <summary>
    /// A beacon, pot or grill: from a few metres off, and round it to another side when the water does
    /// not tell (something stands in the way).
    /// </summary>
    private Vector3 ApproachObject(Vector3 feet, Seen target, float range, bool telling)
    {
        if (target.Distance > (telling ? range : ObjectRange)) return Walk(feet, target.Point, wade: false);
        if (!telling || target.Distance < ObjectNear) return Orbit(feet, target.Point, ObjectStandoff);
        return Vector3.Zero;
    }

    /// <summary>
    /// Into reach of a shooter; shots that have not told for a while are going into something on the
    /// way: close in, but not into the middle of a crowd of shooters. Hurt, or scoped within a robot's
    /// notice, back away from it; never stand on top of one.
    /// </summary>
    private Vector3 ApproachShooter(in Situation now, Seen target, float range, bool telling)
    {
        var feet = now.feet;
        if (target.Distance > range || (!telling && target.Distance > 4f && (now.inSight < 2 || target.Target.tag != Tags.Enemy)))
            return Walk(feet, target.Point, wade: false);
        if (!telling && now.inSight < 2) return Orbit(feet, target.Point, MathF.Max(target.Distance, 3f));
        if ((now.health < HurtHealth || (Standoff(now.weapon) && target.Distance < StandoffDistance)) && now.threat is not null && target.Target.tag == Tags.Enemy)
            return Flatten(feet - target.Point);
        if (target.Distance < 2.5f && now.threat is not null) return Flatten(feet - target.Point) * 0.6f;
        return Vector3.Zero;
    }

    /// <summary>Shot by someone out of view: turn to them, stepping aside meanwhile.</summary>
    private Vector3 TurnToHit(float turn, in Situation now)
    {
        hands.Axis("Mouse X", Math.Clamp(turn * LookGain / DegreesPerLookUnit, -MaxLookUnits, MaxLookUnits));
        return now.goal is { } g ? Walk(now.feet, g.Point, wade: false) * 0.5f : Vector3.Zero;
    }

    private Vector3 HeadFor(Transform cam, in Situation now, Seen goal)
    {
        var move = Walk(now.feet, goal.Point, wade: false);
        FaceAlong(cam, now, move);
        return move;
    }

    /// <summary>Nothing on the map: look round for what the spawners bring.</summary>
    private void LookRound()
    {
        searchYaw += 2f;
        hands.Axis("Mouse X", 2f / DegreesPerLookUnit);
    }

    /// <summary>Faces the way it walks, at eye height.</summary>
    private void FaceAlong(Transform cam, in Situation now, Vector3 move) =>
        Face(cam, now.feet + move * 5f + new Vector3(0, now.eye.Y - now.feet.Y, 0));

    /// <summary>The trace of a frame: what it stands on, sees, aims at and decided.</summary>
    private string TraceLine(Transform cam, in Situation now, Vector3 move)
    {
        var w = now.weapon;
        return TraceFields(
            ("t", $"{Time.time:0.0}"),
            ("at", $"{now.feet}"),
            ("hp", $"{now.health}"),
            ("shoot", now.shoot is { } z ? z.Target.name + "@" + z.Point + " d=" + z.Distance.ToString("0.0") + " r=" + z.Radius.ToString("0.00") + " err=" + AimError(cam, z.Point).ToString("0.0") : "-"),
            ("goal", now.goal is { } q ? q.Target.name + "@" + q.Point + (q.InSight ? " seen" : "") : "-"),
            ("move", $"{move}"),
            ("weapon", $"{w?.weaponName}"),
            ("rounds", $"{w?.bulletsLoaded}/{w?.ammo}"),
            ("hit", view.LastHit),
            ("eye", $"{now.eye}"),
            ("cover", now.covering ? coverSpot.ToString() : "-"),
            ("dmg", $"{hits.RecentDamage:0}"),
            ("seen", $"{now.inSight}/{attackerCount}"));
    }

    /// <summary>"AP name=value name=value ...", the fields in the order given.</summary>
    private static string TraceFields(params ReadOnlySpan<(string Name, string Value)> fields)
    {
        var line = new System.Text.StringBuilder("AP");
        foreach (var (name, value) in fields) line.Append(' ').Append(name).Append('=').Append(value);
        return line.ToString();
    }

    /// <summary>Aims at the target and fires once the sights lie on it.</summary>
    private void Shoot(Transform cam, WeaponBehavior? weapon, Seen target, float range)
    {
        target = Held(cam, weapon, target);
        Aim(cam, target.Point);
        // Scaring is one splash and a pause to watch it run; a burst would soak it through.
        bool scaring = view.RunnersToSpare > 0 && target.Target.tag == Tags.SpookyBartender;
        bool inReach = target.Threat || range > 0f;
        if (!inReach || !OnTarget(cam, target) || !Reacted() || (scaring && Time.time - lastScareShot <= ScarePause)) return;
        // A boss's bar tells what the water does: soaking him is never fruitless, but his shut armour is not worth it.
        if (BossFight.Engaged(Manager.gameObject.World) is Component boss && ReferenceEquals(boss.gameObject, target.Target))
        {
            if (((IBoss)boss).OpenWeakPoint(Muzzle(cam, weapon), out _, out _)) PullTrigger(weapon);
            return;
        }
        if (!target.Threat && (fruitless += Time.deltaTime) > FruitlessSeconds)
        {
            Debug.Log($"Autoplay leaves {target.Target.name}: soaking it does nothing");
            view.Ignore(target.Target, Time.time + IgnoreSeconds);
            fruitless = 0f;
        }
        if (scaring) { lastScareShot = Time.time; hands.Press("Fire"); }
        else PullTrigger(weapon);
    }

    /// <summary>
    /// A balloon for a bunch of shooters in sight, when one is in the pocket: tilts the view onto the
    /// arc and throws once it lies on it. False when it is no time for a balloon.
    /// </summary>
    private bool Lob(Transform cam, PlayerWeapons? set, Seen target)
    {
        if (set is null || !target.Threat || !target.InSight || Time.time < nextLob
            || target.Distance < BalloonLob.MinRange || target.Distance > BalloonLob.MaxRange) return false;
        WeaponBehavior? balloon = null;
        for (int i = 0; i < set.weaponOrder.Count && balloon is null; i++)
            if (set.WeaponAt(i) is WeaponBehavior { isGrenade: true, owned: true, ammo: > 0 } b) balloon = b;
        if (balloon is null || BalloonLob.Bunch(view.All, target.Point) < BalloonLob.WorthIt) return false;
        var from = balloon.bulletSpawnPoint is { } p ? p.position : cam.position;
        // Land it at their feet: the burst reaches up, a balloon over their heads flies on.
        var at = target.Point - new Vector3(0f, 0.6f, 0f);
        float elevation = BalloonLob.Elevation(Flat(at - from), at.Y - from.Y, BalloonLob.Speed(balloon.throwForce), -Physics.gravity.Y);
        if (float.IsNaN(elevation)) return false;
        float look = (elevation - BalloonLob.HandLift) * MathUtil.Deg2Rad;
        var flat = Flatten(at - from);
        var want = flat * MathF.Cos(look) + new Vector3(0f, MathF.Sin(look), 0f);
        Turn(cam, want);
        float err = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(cam.forward), want), -1f, 1f)) * MathUtil.Rad2Deg;
        if (err < 1.2f)
        {
            hands.Press("Throw Grenade");
            nextLob = Time.time + LobPause;
            Debug.Log($"Autoplay throws a balloon at {BalloonLob.Bunch(view.All, target.Point)} shooters {target.Distance:0} m off");
        }
        return true;
    }

    private float nextLob, fruitless;
    // Firing this long at one beacon or pot in reach without it going means it will not go.
    private const float FruitlessSeconds = 9f, IgnoreSeconds = 45f;
    private Vector3 poolNudge;
    private const float LobPause = 1.5f;

    /// <summary>
    /// The target as the hand holds on it: for a human, tracked (a new one starts the reaction clock)
    /// and with the aim's error in the point; for the perfect player, the target itself.
    /// </summary>
    private Seen Held(Transform cam, WeaponBehavior? w, Seen target)
    {
        if (hand is null) return target;
        hand.Track(target, Time.time);
        return target with { Point = hand.Off(Muzzle(cam, w), target.Point) };
    }

    /// <summary>Whether the hand may fire yet: a human waits out its reaction to what it just saw.</summary>
    private bool Reacted() => hand is null || hand.Reacted(Time.time);

    /// <summary>Automatic guns and streams fire while held; a single-shot gun needs the trigger let go between shots.</summary>
    private void PullTrigger(WeaponBehavior? w)
    {
        if (w is null || w.automatic || w.isContinousShot) { hands.Hold("Fire"); return; }
        triggerDown = !triggerDown;
        if (triggerDown) hands.Hold("Fire");
    }

    private bool triggerDown;
    private float lastReloadTap = -1f;

    /// <summary>A key held down reloads once: tap it, with the key let go between taps.</summary>
    private void TapReload()
    {
        if (Time.time - lastReloadTap < 0.25f) return;
        lastReloadTap = Time.time;
        hands.Press("Reload");
    }

    private static int FirstNumber(string text)
    {
        int n = 0, i = 0;
        while (i < text.Length && !char.IsAsciiDigit(text[i])) i++;
        while (i < text.Length && char.IsAsciiDigit(text[i])) n = n * 10 + (text[i++] - '0');
        return n;
    }

    /// <summary>Round <paramref name="centre"/> (clockwise seen from above), drawn to <paramref name="radius"/> from it.</summary>
    public static Vector3 Orbit(Vector3 feet, Vector3 centre, float radius)
    {
        var away = new Vector3(feet.X - centre.X, 0f, feet.Z - centre.Z);
        float d = away.Length();
        if (d < 1e-3f) return Vector3.UnitX;
        away /= d;
        var round = new Vector3(away.Z, 0f, -away.X);
        return Flatten(round + away * Math.Clamp((radius - d) * 0.8f, -1f, 1f));
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Collects where the shooters the map shows within reach are (runners do not shoot) and counts
    /// those in plain sight near enough to be shooting.
    /// </summary>
    private int GatherAttackers(Vector3 feet)
    {
        attackerCount = 0;
        nearestShooter = null;
        int inSight = 0;
        var all = view.All;
        for (int i = 0; i < all.Count && attackerCount < attackers.Length; i++)
        {
            var s = all[i];
            if (!s.Threat || s.Target.tag == Tags.SpookyBartender || Flat(s.Point - feet) > AttackerReach) continue;
            // Shots leave a little above the middle of the body.
            attackers[attackerCount++] = s.Point + new Vector3(0f, 0.4f, 0f);
            if (!s.InSight || s.Distance > PressingRange) continue;
            inSight++;
            if (nearestShooter is null || s.Distance < nearestShooter.Value.Distance) nearestShooter = s;
        }
        return inSight;
    }

    /// <summary>
    /// Whether to be in cover now, and where: while the gun reloads with shooters about, after a
    /// quick run of hits, or when too many see it at once; for a moment after the last reason, so
    /// it does not bob in and out. False when no hidden spot is within reach.
    /// </summary>
    private bool WantCover(Vector3 feet, float health, int inSight, bool reloading)
    {
        if (attackerCount == 0) { coverUntil = 0f; coverValid = false; return false; }
        float hurtLimit = health < HurtHealth ? CoverDamageHurt : CoverDamage;
        // A lone shooter that has not hit it yet is out-shot in the open, reload and all.
        bool underFire = inSight >= 2 || hits.RecentDamage > 1f || health < 70f;
        bool pressed = (reloading && inSight > 0 && underFire) || (inSight > 0 && (hits.RecentDamage >= hurtLimit || inSight >= CrowdSize));
        if (pressed) coverUntil = Time.time + CoverHold;
        if (Time.time >= coverUntil) { coverValid = false; return false; }
        var known = new ReadOnlySpan<Vector3>(attackers, 0, attackerCount);
        if (!coverValid || Time.time >= nextCoverCheck)
        {
            nextCoverCheck = Time.time + CoverRecheck;
            if (!coverValid || CoverFinder.SeenBy(coverSpot, known, coverSeen) > coverSeen) coverValid = cover.Find(feet, known, out coverSpot, out coverSeen);
            // Nothing near hides it better: fall back away from them, where their aim is worse and fewer reach.
            if (!coverValid && inSight >= CrowdSize && FallBack(feet, known, out coverSpot)) { coverValid = true; coverSeen = inSight; }
        }
        return coverValid;
    }

    /// <summary>
    /// Whether to run from a crowd: with this many shooters on it at once no spot near hides it, and
    /// standing its ground it is soaked in seconds; a long run away strings them out, the nearest first.
    /// </summary>
    private bool WantFlight(Vector3 feet, int inSight)
    {
        if (Time.time < fleeUntil)
        {
            if (Flat(fleeTo - feet) > 1.5f) return true;
            fleeUntil = 0f;
            nextFlight = Time.time + FlightRest;
            return false;
        }
        if (inSight < MobSize || Time.time < nextFlight || attackerCount == 0) return false;
        var known = new ReadOnlySpan<Vector3>(attackers, 0, attackerCount);
        var centre = Vector3.Zero;
        foreach (var a in known) centre += a;
        centre /= known.Length;
        var away = Flatten(feet - centre);
        if (away == Vector3.Zero) return false;
        // Straight away first, then a little to either side, far before near.
        foreach (float reach in FlightReach)
            foreach (float turn in FlightTurns)
            {
                float r = turn * MathUtil.Deg2Rad;
                var dir = new Vector3(away.X * MathF.Cos(r) - away.Z * MathF.Sin(r), 0f, away.X * MathF.Sin(r) + away.Z * MathF.Cos(r));
                if (!NavMesh.SamplePosition(feet + dir * reach, out var hit, 3f, NavMesh.AllAreas)) continue;
                if (Flat(hit.position - feet) < reach * 0.6f || !NavMesh.CalculatePath(feet, hit.position, NavMesh.AllAreas, path)) continue;
                fleeTo = hit.position;
                fleeUntil = Time.time + FlightSeconds;
                nextRepath = 0f;
                Debug.Log($"Autoplay runs from {inSight} shooters");
                return true;
            }
        return false;
    }

    private Vector3 fleeTo;
    private float fleeUntil, nextFlight;
    private const int MobSize = 6;
    private const float FlightSeconds = 5f, FlightRest = 6f;
    private static readonly float[] FlightReach = { 14f, 9f };
    private static readonly float[] FlightTurns = { 0f, 35f, -35f, 70f, -70f };

    /// <summary>A walkable spot some metres away from the middle of the shooters, or false when the ground ends that way.</summary>
    private static bool FallBack(Vector3 feet, ReadOnlySpan<Vector3> known, out Vector3 spot)
    {
        var centre = Vector3.Zero;
        foreach (var a in known) centre += a;
        var away = Flatten(feet - centre / known.Length);
        spot = feet;
        if (away == Vector3.Zero || !NavMesh.SamplePosition(feet + away * FallBackStep, out var hit, 3f, NavMesh.AllAreas)) return false;
        if (Flat(hit.position - feet) < 2f) return false;
        spot = hit.position;
        return true;
    }

    private const float FallBackStep = 8f;

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-4f ? v / l : Vector3.Zero;
    }

    private static bool Standoff(WeaponBehavior? w) => w is { fireRate: >= 0.5f, isContinousShot: false };

    private static float EngageRange(WeaponBehavior? w) => w switch
    {
        null => 15f,
        { isContinousShot: true } => 7f,
        { fireRate: >= 0.5f } => 40f,
        _ => 22f,
    };

    /// <summary>The way towards <paramref name="to"/> along the navigation grid, as a unit direction on the ground.</summary>
    private Vector3 Walk(Vector3 from, Vector3 to, bool wade)
    {
        if (Time.time >= nextRepath || Vector3.DistanceSquared(to, pathGoal) > 1f)
        {
            nextRepath = Time.time + RepathSeconds;
            pathGoal = to;
            var target = to;
            if (NavMesh.SamplePosition(to, out var hit, 6f, NavMesh.AllAreas)) target = hit.position;
            if (!NavMesh.CalculatePath(from, target, NavMesh.AllAreas, path)) path.ClearCorners();
            // The first corner is where it stood: heading back to it once a step away would walk it to and fro.
            nextCorner = 1;
        }
        var corners = path.Corners;
        for (; nextCorner < corners.Length; nextCorner++)
        {
            var c = corners[nextCorner];
            var d = new Vector3(c.X - from.X, 0, c.Z - from.Z);
            if (d.Length() > CornerReached) return Vector3.Normalize(d);
        }
        // At the end of the path (or with none): straight on, which is how one wades into the pool.
        var rest = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        return rest.Length() > (wade ? 0.1f : 0.3f) ? Vector3.Normalize(rest) : Vector3.Zero;
    }

    /// <summary>Pushes the move stick so the body goes along <paramref name="dir"/>, whatever way it faces.</summary>
    private void Drive(Transform body, Vector3 dir)
    {
        if (dir == Vector3.Zero) return;
        var f = body.forward; f.Y = 0; f = Vector3.Normalize(f);
        var r = new Vector3(f.Z, 0, -f.X);
        hands.Axis("Joystick Move Y", Math.Clamp(Vector3.Dot(dir, f), -1f, 1f));
        hands.Axis("Joystick Move X", Math.Clamp(Vector3.Dot(dir, r), -1f, 1f));
    }

    /// <summary>Jumps and sidesteps when walking has made no way for a while.</summary>
    private void Unstick(Vector3 feet, Vector3 move)
    {
        if (move == Vector3.Zero) { stuckSince = Time.time; stuckFrom = feet; Stuck = false; return; }
        if (Time.time < dodgeUntil)
        {
            hands.Axis("Joystick Move X", dodgeSide);
            return;
        }
        if (Vector3.Distance(feet, stuckFrom) > StuckDistance) { stuckFrom = feet; stuckSince = Time.time; Stuck = false; return; }
        if (Time.time - stuckSince < StuckSeconds) return;
        Stuck = true;
        // Stuck on the way into the pool (a rail, a ladder): try the water a few metres along.
        poolNudge += new Vector3(SoakOps.Engine.Random.Range(-5f, 5f), 0f, SoakOps.Engine.Random.Range(-5f, 5f));
        hands.Press("Jump");
        dodgeSide = SoakOps.Engine.Random.value < 0.5f ? -1f : 1f;
        dodgeUntil = Time.time + 0.6f;
        stuckSince = Time.time;
        nextRepath = 0f;
    }

    private static Vector3 Muzzle(Transform cam, WeaponBehavior? w) =>
        w?.Muzzle is { } p && p.gameObject.activeInHierarchy ? p.position : cam.position;

    /// <summary>
    /// The view's line onto the point: the gun sends its shots where the crosshair points, tipped up for
    /// their fall on the way, so the view is put on the target itself.
    /// </summary>
    private void Aim(Transform cam, Vector3 point) => Turn(cam, point - cam.position);

    private void Face(Transform cam, Vector3 point) => Turn(cam, point - cam.position);

    private void Turn(Transform cam, Vector3 want)
    {
        if (want.LengthSquared() < 1e-6f) return;
        var f = cam.forward;
        float yawErr = Wrap(YawOf(want) - YawOf(f));
        float pitchErr = ElevationOf(want) - ElevationOf(f);
        hands.Axis("Mouse X", Math.Clamp(yawErr * LookGain / DegreesPerLookUnit, -MaxLookUnits, MaxLookUnits));
        hands.Axis("Mouse Y", Math.Clamp(pitchErr * LookGain / DegreesPerLookUnit, -MaxLookUnits, MaxLookUnits));
    }

    /// <summary>Fire once the sights lie on the target: within its size seen from here, and at least a degree.</summary>
    private static bool OnTarget(Transform cam, Seen target)
    {
        var want = target.Point - cam.position;
        var f = cam.forward;
        float err = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(want), Vector3.Normalize(f)), -1f, 1f)) * MathUtil.Rad2Deg;
        float allowed = MathF.Max(1f, MathF.Atan2(target.Radius, MathF.Max(want.Length(), 0.1f)) * MathUtil.Rad2Deg);
        return err <= allowed;
    }

    private static readonly string? TraceSetting = Environment.GetEnvironmentVariable("SOAKOPS_AUTOPLAY_TRACE");
    private static readonly bool Trace = TraceSetting is "1" or "frames";
    // "1" traces twice a second, "frames" every frame.
    private static readonly int TraceEvery = TraceSetting == "frames" ? 1 : 30;

    private static float AimError(Transform cam, Vector3 point)
    {
        var want = point - cam.position;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(want), Vector3.Normalize(cam.forward)), -1f, 1f)) * MathUtil.Rad2Deg;
    }

    private static float YawOf(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    private static float ElevationOf(Vector3 d) => MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg > 180f) deg -= 360f;
        if (deg < -180f) deg += 360f;
        return deg;
    }

    /// <summary>
    /// The weapon for the distance, by the number keys: the scoped rifle far off, a stream up close,
    /// else the best water gun that still holds water.
    /// </summary>
    private void PickWeapon(PlayerWeapons? set, float distance, bool gentle)
    {
        if (set is null || set.IsSwitching || (Time.time < nextSwitch && !(gentle && set.currentWeapon == WeaponCatalog.SniperIndex))) return;
        // Putting a gun away mid-reload throws the reload away: let it finish, unless scaring needs the other gun.
        if (!gentle && set.Current is { IsReloading: true }) return;
        int want = Best(set, gentle ? Gentle : Preference(distance));
        if (want < 0 || want == set.currentWeapon) return;
        // Near the border between two ranges, keep the gun in hand if it is the pick a little nearer or farther.
        if (!gentle && (Best(set, Preference(distance - RangeSlack)) == set.currentWeapon || Best(set, Preference(distance + RangeSlack)) == set.currentWeapon)) return;
        nextSwitch = Time.time + SwitchPause;
        hands.Press("Select Weapon " + ((want + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private const float RangeSlack = 4f;

    /// <summary>The first owned gun of <paramref name="order"/> that still holds water, or -1.</summary>
    private static int Best(PlayerWeapons set, int[] order)
    {
        foreach (int i in order)
            if (set.WeaponAt(i) is WeaponBehavior { owned: true, isGrenade: false } w && (!w.usesMagazine || w.ammo + w.bulletsLoaded > 0))
                return i;
        return -1;
    }

    private static readonly int[] Gentle = { 3, 2, 0, 4, 5 };
    private static readonly int[] Far = { 6, 3, 2, 4, 5, 0 }, Mid = { 3, 2, 4, 5, 6, 0 }, Near = { 4, 5, 3, 2, 6, 0 };

    // The scope is slow to fire: only for targets well beyond the rifle's reach.
    private static int[] Preference(float distance) => distance > 30f ? Far : distance < 6f ? Near : Mid;

    /// <summary>Counts rounds that left the gun in hand (its magazine and reserve going down), and stream time in tenths.</summary>
    private void CountShots(PlayerWeapons? set)
    {
        var w = set?.Current;
        if (w is null) { lastRounds = -1; return; }
        if (w.isContinousShot)
        {
            if (Manager.playerTransform?.GetComponent<Weapons.InputControl>() is { fireHold: true })
            {
                streamShotClock += Time.deltaTime;
                while (streamShotClock >= w.fireRate) { streamShotClock -= w.fireRate; ShotsFired++; }
            }
            lastWeapon = set!.currentWeapon;
            return;
        }
        int rounds = w.ammo + w.bulletsLoaded;
        if (set!.currentWeapon == lastWeapon && lastRounds >= 0 && rounds < lastRounds) ShotsFired += lastRounds - rounds;
        lastRounds = rounds;
        lastWeapon = set.currentWeapon;
    }
}
