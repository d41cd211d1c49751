namespace SoakOps.Engine;

/// <summary>
/// What a demo starts from: the seed, the first scene, whether it played by the no-window rules, the preferences and settings as they were
/// (JSON, opaque to the engine), and the input names its frames are written in.
/// </summary>
public sealed record DemoHeader(int Seed, int SceneIndex, bool HeadlessRules, string PrefsJson, string SettingsJson, IReadOnlyList<string> InputNames);
