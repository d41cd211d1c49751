using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The boss's name and health at the top of the screen, shown while he is in the fight and the level
/// is not over; the bar follows his health and turns from gold to red as he reaches his last third.
/// </summary>
public sealed class BossBar : Component
{
    public GameObject? panel;
    public Text? title;
    public Slider? bar;
    public Color calmColor = new(1f, 0.78f, 0.18f), enragedColor = new(1f, 0.3f, 0.2f);

    private bool shown;
    private int shownPhase;

    public bool Shown => shown;

    protected override void Start() => panel?.SetActive(false);

    protected override void LateUpdate()
    {
        var boss = BossFight.Engaged(gameObject.World);
        var gm = GameManager.instance;
        bool visible = boss is not null && (gm is null || !gm.gameOver);
        if (visible != shown)
        {
            shown = visible;
            panel?.SetActive(visible);
            if (visible && title is not null) title.text = boss!.DisplayName;
        }
        if (!visible || bar is null) return;
        bar.maxValue = boss!.MaxHealth;
        bar.SetValueWithoutNotify(boss.Health);
        if (boss.Phase == shownPhase) return;
        shownPhase = boss.Phase;
        bar.fillColor = boss.Phase >= 3 ? enragedColor : calmColor;
    }
}
