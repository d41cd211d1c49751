using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>Scene data about the campaign as a whole (story texts, level scenes); no rule reads it.</summary>
public sealed class LevelManager : Component
{
    public List<string> storyTxt = new();
    public List<Transform> levelScenes = new();
    public List<float> scenesLength = new();
    public List<LevelManagerInfo> Levels = new();
}
