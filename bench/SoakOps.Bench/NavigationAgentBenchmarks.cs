/*
 * Measures a whole engine frame while 100 agents walk to and fro across the baked venue. Setup
 * searches each agent's outward and return paths once and stores both. The measured method runs a
 * frame, then hands each agent that has arrived its other path, with outbound recording which one
 * it is on.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>One engine frame with 100 agents walking back and forth across the venue.</summary>
[MemoryDiagnoser]
public class NavigationAgentBenchmarks
{
    private const int AgentCount = 100;
    private World world = null!;
    private readonly NavMeshAgent[] agents = new NavMeshAgent[AgentCount];
    private readonly NavMeshPath[] there = new NavMeshPath[AgentCount];
    private readonly NavMeshPath[] back = new NavMeshPath[AgentCount];
    private readonly bool[] outbound = new bool[AgentCount];

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        var mesh = NavigationBenchVenue.Bake(0.5f);
        for (int i = 0; i < AgentCount; i++)
        {
            // Starts form a 10 by 10 grid, and each goal mirrors its start through the origin:
            // agent 37 goes from (-31, -18) to (31, 18).
            var a = new Vector3(-45 + (i % 10) * 2, 0, -45 + (i / 10) * 9);
            var b = new Vector3(45 - (i % 10) * 2, 0, 45 - (i / 10) * 9);
            var go = new GameObject("Civilian" + i);
            go.transform.position = a;
            agents[i] = go.AddComponent<NavMeshAgent>();
            there[i] = new NavMeshPath();
            back[i] = new NavMeshPath();
            mesh.CalculatePath(agents[i].transform.position, b, NavMesh.AllAreas, there[i]);
            // The return search begins at the last corner actually reached by the outward path,
            // not at b, so the two join up. It needs that path to have at least one corner.
            mesh.CalculatePath(there[i].GetCorner(there[i].cornerCount - 1), agents[i].transform.position, NavMesh.AllAreas, back[i]);
        }
        world.Loop.RunFrame(1f / 60f); // first frame runs the agents' Start
        for (int i = 0; i < AgentCount; i++) { agents[i].SetPath(there[i]); outbound[i] = true; }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Description = "100 agents, one frame")]
    public void HundredAgentsOneFrame()
    {
        world.MakeCurrent();
        world.Loop.RunFrame(1f / 60f);
        // Turn the ones that arrived round on their stored way back (no path search in the measured frame).
        for (int i = 0; i < AgentCount; i++)
        {
            var a = agents[i];
            // Agents still more than 1 cm from their goal keep their current path.
            if (a.remainingDistance > 0.01f) continue;
            outbound[i] = !outbound[i];
            a.SetPath(outbound[i] ? there[i] : back[i]);
        }
    }
}
