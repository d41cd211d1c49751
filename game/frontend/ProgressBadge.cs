using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Frontend;

/// <summary>Shows how far the player has come: the levels open out of all of them, e.g. "LEVELS 3/45".</summary>
public sealed class ProgressBadge : Component
{
    public Text? label;

    protected override void Start()
    {
        if (label is null) return;
        int open = Math.Clamp(SaturatingInt.Add(ProgressKeys.GetUnlockLevels(), 1), 1, ProgressKeys.LevelCount);
        label.text = "LEVELS " + open.ToString(CultureInfo.InvariantCulture) + "/" + ProgressKeys.LevelCount.ToString(CultureInfo.InvariantCulture);
    }
}
