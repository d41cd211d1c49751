using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A soldier's aim error as the difficulty has it: the gun's own errors (Normal's) scaled, taken again
/// whenever the difficulty changes, also in the middle of a level.
/// </summary>
public sealed class SoldierAimByDifficulty : Component
{
    public SoldierGun? gun;
    /// <summary>The gun's errors on Normal, in degrees.</summary>
    public float normalWide, normalNarrow;
    private PlayDifficulty? difficulty;
    private int applied = -1;

    protected override void Start()
    {
        gun ??= GetComponent<SoldierGun>();
        if (gun is not null && normalWide == 0f && normalNarrow == 0f)
        {
            normalWide = gun.errorWide;
            normalNarrow = gun.errorNarrow;
        }
        difficulty = gameObject.World.GetService<PlayDifficulty>();
        Apply();
    }

    protected override void Update()
    {
        if (difficulty is not null && difficulty.Version != applied) Apply();
    }

    private void Apply()
    {
        if (gun is null || difficulty is null) return;
        applied = difficulty.Version;
        float scale = DifficultyRules.AimErrorScale(difficulty.Current);
        gun.errorWide = normalWide * scale;
        gun.errorNarrow = normalNarrow * scale;
    }
}
