/*
 * Drives civilians through hits and simulated time, checking their flight, their arrival checks
 * and the counts they must leave alone. Civilian builds one on optional baked ground, and a test
 * then calls SetAgentDestination as a hit would, letting the scene's clock run the repeating
 * CheckDistance. Ground size and agent speed select the case: normal flight, a point that is
 * already near, no ground at all, or an agent that cannot move. The last test covers a separate
 * steering component, TestScript, on its own ground.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;

namespace SoakOps.Game.Tests;

/// <summary>Civilians: fleeing on a hit, the twice-a-second arrival check, re-picks when stuck, and never a kill or a panic.</summary>
public class AudianceMoverAgentTests
{
    /// <summary>
    /// Shared by the tests that bake ground; the 0.5 m cell is also the slack they allow on
    /// distance limits.
    /// </summary>
    private static readonly NavBakeSettings Bake = new() { cellSize = 0.5f, agentRadius = 0.3f };

    /// <summary>A civilian at the origin on a square of walkable ground <paramref name="size"/> metres across (none for 0).</summary>
    private static AudianceMoverAgent Civilian(EnemyScene s, float size, float speed = 4f)
    {
        // Ground is baked before the agent is added. A size of 0 skips the bake and leaves the
        // civilian without walkable ground.
        if (size > 0f) NavMesh.Bake(Bake, new[] { new NavArea(Vector3.Zero, new Vector2(size, size)) }, Array.Empty<NavObstacle>());
        var go = new GameObject("Civilian") { tag = "Audiance" };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // Frozen body and no agent turning are the resting state; the flight test checks that a
        // hit loosens both and that arrival freezes the body again.
        body.constraints = RigidbodyConstraints.FreezeAll;
        // Nothing plays on waking, so the sounds counted later come from hits.
        go.AddComponent<AudioSource>().playOnAwake = false;
        var c = new AnimatorController("Civilian").AddBool(AudianceMoverAgent.Run);
        c.AddState("Idle");
        go.AddComponent<Animator>().controller = c;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.updateRotation = false;
        var m = go.AddComponent<AudianceMoverAgent>();
        m.hitSFX = EnemyScene.Clip("yelp");
        s.W.Frame();
        return m;
    }

    /// <summary>
    /// The civilian starts at the origin, so the length of finalPos is its distance from the start.
    /// A straight 25 m at 4 m/s takes about 6.3 s, well inside the 20 s allowed for arriving.
    /// </summary>
    [Fact]
    public void AHit_SendsItFleeing_ToAReachablePointWithin25m_AndItStopsThere()
    {
        using var s = new EnemyScene();
        var m = Civilian(s, 60f);
        m.SetAgentDestination();
        Assert.Equal(1, FlowScene.Count(m.myAudio!));
        Assert.True(m.myAnim!.GetBool(AudianceMoverAgent.Run));
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, m.myRb!.constraints);
        Assert.True(m.isMoving);
        Assert.True(m.myAgent!.updateRotation);
        Assert.True(m.myAgent.hasPath);
        Assert.True(m.finalPos.Length() <= 25f + 0.5f);
        // The 1 cm search radius demands that the chosen point lies on the walkable ground itself,
        // not merely near it.
        Assert.True(NavMesh.SamplePosition(m.finalPos, out _, 0.01f, NavMesh.AllAreas));
        Assert.True(m.IsInvoking(nameof(AudianceMoverAgent.CheckDistance)));

        s.W.Until(() => !m.isMoving, 20f);
        Assert.True(Vector3.Distance(m.transform.position, m.finalPos) <= m.safePointRange);
        Assert.False(m.myAnim.GetBool(AudianceMoverAgent.Run));
        Assert.Equal(RigidbodyConstraints.FreezeAll, m.myRb.constraints);
        Assert.False(m.IsInvoking(nameof(AudianceMoverAgent.CheckDistance)));
    }

    /// <summary>
    /// At speed 0 only the distance rule can end the flight. A corner of the 3 m square is about
    /// 2.1 m from its centre, so the chosen point is first confirmed to be within 2 m. The first
    /// check falls at 0.5 s, between the looks at 0.45 s and 0.55 s.
    /// </summary>
    [Fact]
    public void ADestinationWithin2m_CountsAsReached_AtTheFirstCheck()
    {
        using var s = new EnemyScene();
        var m = Civilian(s, 3f, speed: 0f);
        m.SetAgentDestination();
        Assert.True(Vector3.Distance(m.transform.position, m.finalPos) <= 2f);
        s.W.Seconds(0.45f);
        Assert.True(m.isMoving);
        s.W.Seconds(0.1f);
        Assert.False(m.isMoving);
        Assert.Equal(0f, m.timePassed);
    }

    /// <summary>
    /// The origin is about 42 m from (30, 0, 30), so neither of the checks at 0.5 s and 1 s counts
    /// as an arrival, and timePassed reaches 2.
    /// </summary>
    [Fact]
    public void WithNoWalkableGround_ItHeadsForTheWorldOrigin()
    {
        using var s = new EnemyScene();
        var m = Civilian(s, 0f);
        m.transform.position = new Vector3(30f, 0f, 30f);
        Assert.Equal(Vector3.Zero, m.RandomNavmeshLocation(25f));
        m.SetAgentDestination();
        Assert.Equal(Vector3.Zero, m.finalPos);
        s.W.Seconds(1.1f);
        Assert.True(m.isMoving);
        Assert.Equal(2f, m.timePassed);
    }

    /// <summary>
    /// Each hit adds its own repeating check to the same count. One hit gives five checks by 2.75 s
    /// and the sixth at 3 s; two hits give four by 1.25 s and reach six at 1.5 s. Hence 6 - hits
    /// just before the re-pick.
    /// </summary>
    [Theory]
    [InlineData(1, 3.0f)]
    [InlineData(2, 1.5f)]
    public void Stuck_ItRepicksANearPoint_EverySixChecks_SoonerWhenHitTwice(int hits, float repickAfter)
    {
        using var s = new EnemyScene();
        var m = Civilian(s, 60f, speed: 0f);
        m.transform.position = Vector3.Zero;
        for (int i = 0; i < hits; i++) m.SetAgentDestination();
        // Far enough that standing still never arrives.
        m.finalPos = new Vector3(20f, 0f, 0f);
        s.W.Seconds(repickAfter - 0.25f);
        Assert.Equal(6 - hits, m.timePassed);
        Assert.Equal(new Vector3(20f, 0f, 0f), m.finalPos);
        s.W.Seconds(0.5f);
        // Re-picked; a second registration may count once more after it (or find the near point reached).
        Assert.True(m.timePassed <= hits - 1, $"timePassed {m.timePassed}");
        Assert.True(m.finalPos.Length() <= 5f + 0.5f, $"re-picked within 5 m, got {m.finalPos}");
    }

    /// <summary>
    /// Arriving does not clear timePassed, and neither does the next hit, so a second flight may
    /// re-pick sooner than the first.
    /// </summary>
    [Fact]
    public void HitAgainAfterStopping_ItFleesAgain_CarryingItsCheckCount()
    {
        using var s = new EnemyScene();
        var m = Civilian(s, 60f);
        m.SetAgentDestination();
        s.W.Until(() => !m.isMoving, 20f);
        float left = m.timePassed;
        m.SetAgentDestination();
        Assert.True(m.isMoving);
        Assert.True(m.myAnim!.GetBool(AudianceMoverAgent.Run));
        Assert.Equal(left, m.timePassed);
        Assert.Equal(2, FlowScene.Count(m.myAudio!));
    }

    [Fact]
    public void HitsNeverCountAsKillsOrPanics()
    {
        // Both level limits are 1, so even a single stray count would be enough to meet them.
        using var s = new EnemyScene(panicPeople: 1, enemyKillCount: 1);
        var m = Civilian(s, 60f);
        for (int i = 0; i < 5; i++) { m.SetAgentDestination(); s.W.Seconds(0.6f); }
        s.W.Seconds(10f);
        Assert.Equal(0, s.GM.killCount);
        Assert.Equal(0, s.GM.panicCount);
    }

    /// <summary>
    /// The target is created only after two frames without one, which shows that the search is
    /// repeated rather than done once at the start.
    /// </summary>
    [Fact]
    public void NavigationTestAid_SteersToTheObjectNamedTarget_FindingItWhenItAppears()
    {
        using var s = new EnemyScene();
        NavMesh.Bake(Bake, new[] { new NavArea(Vector3.Zero, new Vector2(40f, 40f)) }, Array.Empty<NavObstacle>());
        var go = new GameObject("Tester");
        go.AddComponent<NavMeshAgent>();
        var t = go.AddComponent<TestScript>();
        s.W.Frames(2);
        Assert.Null(t.target);
        Assert.False(t.hasPath);
        var target = new GameObject(TestScript.TargetName);
        target.transform.position = new Vector3(10f, 0f, 0f);
        s.W.Frames(2);
        Assert.Same(target, t.target);
        Assert.True(t.hasPath);
        Assert.False(t.isPathStale);
        float first = t.targetdistance;
        s.W.Seconds(1f);
        Assert.True(t.targetdistance < first - 1f);
    }
}
