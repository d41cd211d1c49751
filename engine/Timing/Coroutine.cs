using System.Collections;

namespace SoakOps.Engine;

/// <summary>A running timed sequence, owned by the component that started it.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal readonly string name;
    internal YieldInstruction? waitingOn;
    internal Coroutine? waitingFor;
    internal double waitStart, waitStartUnscaled;
    internal int lastStepFrame;

    public bool isDone { get; internal set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
        name = NameOf(routine);
    }

    /// <summary>The operation that made the iterator ("Fade" for the compiler's "&lt;Fade&gt;d__3").</summary>
    private static string NameOf(IEnumerator e)
    {
        var n = e.GetType().Name;
        int open = n.IndexOf('<'), close = n.IndexOf('>');
        return open >= 0 && close > open ? n.Substring(open + 1, close - open - 1) : n;
    }
}
