using System.Numerics;

namespace SoakOps.Engine.Tests.Animation;

/// <summary>Figures and small controllers for the animation tests.</summary>
internal static class AnimFixtures
{
    /// <summary>An object with a body (pivot 1 m up) carrying a head, two arms and two legs.</summary>
    public static GameObject Figure(string name = "Figure")
    {
        var root = new GameObject(name);
        var body = Part("Body", root.transform, new Vector3(0, 1, 0));
        Part("Head", body, new Vector3(0, 0.6f, 0));
        Part("LeftArm", body, new Vector3(-0.3f, 0.4f, 0));
        Part("RightArm", body, new Vector3(0.3f, 0.4f, 0));
        Part("LeftLeg", body, new Vector3(-0.15f, -0.1f, 0));
        Part("RightLeg", body, new Vector3(0.15f, -0.1f, 0));
        return root;
    }

    private static Transform Part(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>A clip that holds the body at a height offset (and optionally a pitch) the whole time.</summary>
    public static AnimationClip Hold(string name, float bodyY, float length = 1f, bool loop = true, float pitch = 0f)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddCurve("Body", PoseChannel.PositionY, new Keyframe(0, bodyY), new Keyframe(length, bodyY));
        if (pitch != 0f) clip.AddCurve("Body", PoseChannel.RotationX, new Keyframe(0, pitch), new Keyframe(length, pitch));
        return clip;
    }

    /// <summary>States A and B (clips holding the body at 0 and 1) and one transition between them.</summary>
    public static (AnimatorController controller, AnimatorTransition transition) TwoStates(float lengthA = 1f, bool loopA = true)
    {
        var c = new AnimatorController("Test");
        var a = c.AddState("A", Hold("A", 0f, lengthA, loopA));
        var b = c.AddState("B", Hold("B", 1f));
        return (c, a.AddTransition(b));
    }

    public static Animator Attach(GameObject go, AnimatorController controller)
    {
        var anim = go.AddComponent<Animator>();
        anim.controller = controller;
        return anim;
    }

    public static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;
}
