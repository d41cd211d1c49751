using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The compact objective line under the countdown: the current objective's text for as long as it is
/// current, with its progress where the level counts it ("Soak robots 1/3"), also while the 3 s objective
/// banner below it shows the new words. The text is rebuilt only when something in it changes.
/// </summary>
public sealed class ObjectiveLine : Component
{
    public Text? line;
    /// <summary>What is shown and hidden: the line's panel (the text's object when null).</summary>
    public GameObject? panel;

    private int shownObjective = -2, shownCount = -1;
    private bool shownVisible;

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        var stats = gm?.levelStatsRef;
        bool visible = gm is not null && stats is not null && !gm.gameOver
            && gm.objCount >= 0 && gm.objCount < stats.objectiveToDo.Count;
        if (visible != shownVisible)
        {
            shownVisible = visible;
            (panel ?? line?.gameObject)?.SetActive(visible);
        }
        if (!visible || line is null) return;

        var (count, target) = Progress(gm!, stats!);
        if (gm!.objCount == shownObjective && count == shownCount) return;
        shownObjective = gm.objCount;
        shownCount = count;
        line.text = Format(stats!.objectiveToDo[gm.objCount], count, target);
    }

    /// <summary>The count and target of the active objective, or (-1, 0) when it is done in one action.</summary>
    public static (int count, int target) Progress(GameManager gm, LevelStats stats) => ObjectiveCount.Of(gm, stats, gm.activeObjective);

    /// <summary>
    /// "Soak 3 robots" with 1 of 3 reads "Soak robots 1/3": the target moves from the words to the count.
    /// "Soak 30 of the king's army" reads "Soak the king's army 0/30": a number followed by "of" goes with it.
    /// An objective without a count keeps its words as they are.
    /// </summary>
    public static string Format(string text, int count, int target)
    {
        if (count < 0 || target <= 0) return text;
        var number = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var words = text.Split(' ').ToList();
        int at = words.IndexOf(number);
        string body = text;
        if (at >= 0 && words.LastIndexOf(number) == at)
        {
            int take = at + 1 < words.Count && words[at + 1] == "of" ? 2 : 1;
            words.RemoveRange(at, take);
            body = string.Join(' ', words);
        }
        return $"{body} {Math.Min(count, target)}/{target}";
    }
}
