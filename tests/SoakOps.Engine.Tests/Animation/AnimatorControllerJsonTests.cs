/*
 * Checks that animator controllers can be loaded from JSON text. One test parses a complete
 * controller, attaches it to a figure and steps a test world to see that the loaded parameters,
 * transitions and trigger drive the states. The other feeds the parser one broken document per
 * data row and checks the error text. Both resolve clip names through the same static clip table,
 * so a clip name in the JSON must be a key there unless the row is about a missing clip.
 */
using static SoakOps.Engine.Tests.Animation.AnimFixtures;

namespace SoakOps.Engine.Tests.Animation;

public class AnimatorControllerJsonTests
{
    private static readonly Dictionary<string, AnimationClip> Clips = new()
    {
        ["Idle"] = Hold("Idle", 0f),
        ["Walk"] = Hold("Walk", 0.5f),
        ["Die"] = Hold("Die", -1f, loop: false),
    };

    /// <summary>
    /// Move defaults to 0.25, above the 0.1 that Walk's way back to Idle tests for, so a figure
    /// that reaches Walk stays there until Dead is set. No transition leads to Look; it is only
    /// inspected for its blend motions.
    /// </summary>
    private const string Robot = """
        {"name": "Robot",
         "parameters": [{"name": "StartWalk", "type": "bool"}, {"name": "Move", "type": "float", "default": 0.25},
                        {"name": "Dead", "type": "trigger"}],
         "defaultState": "Idle",
         "states": [{"name": "Idle", "clip": "Idle",
                     "transitions": [{"to": "Walk", "conditions": [{"parameter": "StartWalk", "mode": "If"}], "duration": 0.25}]},
                    {"name": "Walk", "clip": "Walk", "speed": 2,
                     "transitions": [{"to": "Idle", "conditions": [{"parameter": "Move", "mode": "Less", "threshold": 0.1}], "exitTime": 0.5}]},
                    {"name": "Die", "clip": "Die"},
                    {"name": "Look", "blend": {"parameter": "Move", "motions": [{"threshold": 0, "clip": "Idle"}, {"threshold": 1, "clip": "Walk"}]}}],
         "anyState": [{"to": "Die", "conditions": [{"parameter": "Dead", "mode": "If"}]}]}
        """;

    [Fact]
    public void AControllerFromData_PlaysLikeOneBuiltInCode()
    {
        using var tw = new TestWorld(0.125f);
        var c = AnimatorControllerJson.Parse(Robot, "robot.json", Clips);
        var anim = Attach(Figure(), c);

        // Read before any frame runs, so the value can only come from the parameter's default in
        // the JSON.
        Assert.Equal(0.25f, anim.GetFloat("Move"));
        Assert.Equal(2f, c.FindState("Walk")!.speed);
        Assert.Equal(new[] { "Idle", "Walk" }, c.FindState("Look")!.Motions.Select(m => m.clip.name));
        anim.SetBool("StartWalk", true);
        // Three frames of 0.125 s make 0.375 s, enough to outlast the 0.25 s blend from Idle to
        // Walk.
        tw.Frames(3);
        Assert.Equal("Walk", State(anim));
        anim.SetTrigger("Dead");
        // The anyState transition gives no duration or exitTime, and one frame must be enough to
        // leave Walk for Die.
        tw.Frame();
        Assert.Equal("Die", State(anim));
    }

    /// <summary>
    /// Some rows break two rules, so they also fix which error comes first: the motion without a
    /// threshold blends by an undeclared M, and the misspelt exittime leaves its transition with
    /// neither conditions nor exitTime.
    /// </summary>
    [Theory]
    [InlineData("{\"states\": [", "not valid JSON")]
    [InlineData("{\"states\": []}", "states: needs at least one state")]
    [InlineData("{\"parameters\": [{\"name\": \"X\", \"type\": \"colour\"}], \"states\": [{\"name\": \"A\"}]}", "parameters[0].type: 'colour'")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"clip\": \"Swim\"}]}", "states[0].clip: no clip named 'Swim'")]
    [InlineData("{\"states\": [{\"clip\": \"Idle\"}]}", "states[0].name: is missing")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"transitions\": [{\"to\": \"B\", \"exitTime\": 1}]}]}", "states[0].transitions[0].to: no state named 'B'")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"transitions\": [{\"to\": \"A\", \"conditions\": [{\"parameter\": \"Go\", \"mode\": \"If\"}]}]}]}", "conditions[0].parameter: no parameter named 'Go'")]
    [InlineData("{\"parameters\": [{\"name\": \"Go\", \"type\": \"bool\"}], \"states\": [{\"name\": \"A\", \"transitions\": [{\"to\": \"A\", \"conditions\": [{\"parameter\": \"Go\", \"mode\": \"Sometimes\"}]}]}]}", "conditions[0].mode: 'Sometimes'")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"transitions\": [{\"to\": \"A\"}]}]}", "states[0].transitions[0]: a transition needs conditions or an exitTime")]
    [InlineData("{\"parameters\": [{\"name\": \"Go\", \"type\": \"float\"}], \"states\": [{\"name\": \"A\", \"transitions\": [{\"to\": \"A\", \"conditions\": [{\"parameter\": \"Go\", \"mode\": \"If\"}]}]}]}", "cannot be tested with If")]
    [InlineData("{\"states\": [{\"name\": \"A\"}], \"defaultState\": \"Z\"}", "defaultState: no state named 'Z'")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"blend\": {\"parameter\": \"M\", \"motions\": [{\"clip\": \"Walk\"}]}}]}", "states[0].blend.motions[0].threshold: is missing")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"blend\": {\"parameter\": \"M\", \"motions\": [{\"clip\": \"Walk\", \"threshold\": 0}]}}]}", "blends by 'M', which is not a float parameter")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"transitions\": [{\"to\": \"A\", \"exittime\": 1}]}]}", "states[0].transitions[0].exittime: is not a known field")]
    [InlineData("{\"states\": [{\"name\": \"A\", \"speed\": \"fast\"}]}", "states[0].speed: must be a number")]
    [InlineData("{\"parameters\": [{\"name\": \"X\", \"type\": \"\"}], \"states\": [{\"name\": \"A\"}]}", "parameters[0].type: is missing")]
    [InlineData("{\"parameters\": [{\"name\": \"X\", \"type\": \"float\", \"default\": \"high\"}], \"states\": [{\"name\": \"A\"}]}", "parameters[0].default: must be a number or true/false")]
    [InlineData("{\"states\": [{\"name\": \"A\"}, null]}", "states[1]: must be an object")]
    public void BadData_IsRefusedNamingTheFileAndTheField(string json, string expected)
    {
        // Assert.Throws accepts this exact exception type only, so malformed JSON must surface as
        // GameDataException too, not as the JSON reader's own exception.
        var e = Assert.Throws<GameDataException>(() => AnimatorControllerJson.Parse(json, "robot.json", Clips));
        // The prefix is the name given as Parse's second argument.
        Assert.StartsWith("robot.json: ", e.Message);
        // The expected text is a case-sensitive fragment, so wording around it may change but the
        // field path and reason in it may not.
        Assert.Contains(expected, e.Message);
    }
}
