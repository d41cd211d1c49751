namespace SoakOps.Game.Autoplay;

/// <summary>How well the built-in player plays.</summary>
public enum AutoplaySkill
{
    /// <summary>Sees every marker on the map, reacts at once and aims true: the soak and benchmark player.</summary>
    Perfect,
    /// <summary>Plays as a good human: a reaction time, an aim that wanders and settles, only what it saw or heard.</summary>
    Human,
}

public static class AutoplaySkills
{
    /// <summary>The names the command line takes, in the enum's order.</summary>
    public static readonly string[] Names = { "perfect", "human" };

    public static bool TryParse(string? text, out AutoplaySkill skill)
    {
        int i = Array.IndexOf(Names, text);
        skill = i >= 0 ? (AutoplaySkill)i : AutoplaySkill.Perfect;
        return i >= 0;
    }
}
