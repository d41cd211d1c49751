using System.Collections;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Controls;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Player;

/// <summary>
/// The player's weapon set with its timed weapon selection: the weapon in hand is lowered, put
/// away, and the new one raised, over <see cref="switchTime"/>. Next and previous step through the
/// weapons the player owns; the number keys pick by position. A weapon the player does not own
/// cannot be drawn.
/// </summary>
public class PlayerWeapons : WeaponSet
{
    /// <summary>Seconds for the whole switch: half lowering the old weapon, half raising the new one.</summary>
    public float switchTime = 0.4f;
    public InputControl? input;
    public AudioSource? switchSource;
    public AudioClip? switchClip;
    /// <summary>Shown for <see cref="noticeSeconds"/> when a number key asks for a weapon the player has not got.</summary>
    public GameObject? notOwnedNotice;
    public Text? notOwnedText;
    public float noticeSeconds = 1.6f;

    private Coroutine? switching;
    private int pendingIndex = -1;
    private bool grenadeWasHeld;
    private float nextThrowTime;
    private float noticeLeft;

    public bool IsSwitching => switching is not null;

    protected override void Awake()
    {
        for (int i = 0; i < weaponOrder.Count; i++)
            if (weaponOrder[i] && weaponOrder[i].GetComponent<WeaponBehavior>() is { } w) w.weaponIndex = i;
    }

    /// <summary>The weapon in hand, or null.</summary>
    public WeaponBehavior? Current => WeaponAt(currentWeapon) as WeaponBehavior is { } w && w.gameObject.activeInHierarchy ? w : null;

    /// <summary>Equips the weapon "CWeapon" names; the store only names weapons the player has.</summary>
    public override void SelectDefaultWeapon()
    {
        int index = PlayerPrefs.GetInt(ProgressKeys.CWeapon);
        if (WeaponAt(index) is null && WeaponAt(0) is not null)
        {
            // Only a damaged store names a weapon the set does not have; fall back to the first one.
            Debug.LogWarning($"\"{ProgressKeys.CWeapon}\" = {index} is not a weapon; equipping weapon 0");
            index = 0;
            PlayerPrefs.SetInt(ProgressKeys.CWeapon, 0);
        }
        if (WeaponAt(index) is { } w) w.owned = true;
        SelectWeapon(index, false, false);
    }

    public override void SelectWeapon(int index, bool offhandThrow, bool endOffhandThrow)
    {
        var w = WeaponAt(index);
        if (w is null || !w.owned) return;
        if (switching is not null) { pendingIndex = index; return; }
        if (index == currentWeapon && weaponOrder[index].activeInHierarchy) return;
        if (!gameObject.activeInHierarchy) { base.SelectWeapon(index, offhandThrow, endOffhandThrow); return; }
        switching = StartCoroutine(Switch(index));
    }

    private IEnumerator Switch(int index)
    {
        float half = switchTime * 0.5f;
        var old = Current;
        if (old is not null && old.playerModelAnimator is { } oa)
        {
            for (float t = 0; t < half; t += Time.deltaTime) { oa.lowered = t / half; yield return null; }
            oa.lowered = 0f;
        }
        for (int i = 0; i < weaponOrder.Count; i++)
            if (i != index && weaponOrder[i]) weaponOrder[i].SetActive(false);
        weaponOrder[index].SetActive(true);
        currentWeapon = index;
        switchSource?.PlayOneShot(switchClip);
        var anim = (WeaponAt(index) as WeaponBehavior)?.playerModelAnimator;
        if (anim is not null)
        {
            for (float t = 0; t < half; t += Time.deltaTime) { anim.lowered = 1f - t / half; yield return null; }
            anim.lowered = 0f;
        }
        switching = null;
        if (pendingIndex >= 0 && pendingIndex != index)
        {
            int next = pendingIndex;
            pendingIndex = -1;
            SelectWeapon(next, false, false);
        }
        pendingIndex = -1;
    }

    /// <summary>The next owned weapon after the one in hand (wrapping), or the first owned one.</summary>
    public int NextOwned(int step)
    {
        int n = weaponOrder.Count;
        if (n == 0) return -1;
        int start = currentWeapon < 0 ? (step > 0 ? -1 : 0) : currentWeapon;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (WeaponAt(i) is { owned: true }) return i;
        }
        return -1;
    }

    public void SelectNext() { int i = NextOwned(1); if (i >= 0) SelectWeapon(i, false, false); }

    public void SelectPrevious() { int i = NextOwned(-1); if (i >= 0) SelectWeapon(i, false, false); }

    protected override void Update()
    {
        if (input is null) return;
        var gm = GameManager.instance;
        if (gm is not null && gm && gm.gamePaused) return;
        if (input.selectNextPress) SelectNext();
        else if (input.selectPrevPress) SelectPrevious();
        else
        {
            int pick = NumberPicked(input);
            if (pick >= 0)
            {
                if (WeaponAt(pick) is { owned: true }) SelectWeapon(pick, false, false);
                else ShowNotOwned(pick);
            }
        }
        if (noticeLeft > 0f && (noticeLeft -= Time.unscaledDeltaTime) <= 0f) notOwnedNotice?.SetActive(false);
        if (switching is null) Current?.HandleInput(input);
        bool throwing = input.grenadeHold;
        if (throwing && !grenadeWasHeld) ThrowGrenade();
        grenadeWasHeld = throwing;
    }

    /// <summary>Says on screen that the key's weapon is not the player's (yet), so the key is not taken for broken.</summary>
    private void ShowNotOwned(int index)
    {
        if (notOwnedNotice is null) return;
        if (notOwnedText is not null)
            notOwnedText.text = WeaponAt(index) is WeaponBehavior w
                ? $"{w.weaponName.ToUpperInvariant()} (KEY {KeyOf(index)}): NOT OWNED"
                : $"KEY {KeyOf(index)}: NO WEAPON";
        notOwnedNotice.SetActive(true);
        noticeLeft = noticeSeconds;
    }

    /// <summary>The key the bindings give the weapon at <paramref name="index"/> now, or its digit when none is bound.</summary>
    private string KeyOf(int index)
    {
        string digit = ((index + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gameObject.World.InputService is not InputSystem input) return digit;
        var g = InputLabels.First(InputLabels.Button(input.Bindings, "Select Weapon " + digit), ControlDevice.Keyboard);
        return g.IsNone ? digit : g.Label;
    }

    /// <summary>The grenade key: a grenade is thrown from the off hand without putting the weapon in hand away.</summary>
    public bool ThrowGrenade()
    {
        WeaponBehavior? grenade = null;
        for (int i = 0; i < weaponOrder.Count && grenade is null; i++)
            if (WeaponAt(i) is WeaponBehavior { isGrenade: true } g) grenade = g;
        if (grenade is null || !grenade.owned || grenade.ammo <= 0 || Time.time < nextThrowTime) return false;
        nextThrowTime = Time.time + grenade.fireRate;
        return grenade.Fire();
    }

    /// <summary>Keys 1..9 pick weapons 0..8, key 0 picks weapon 9; -1 when none was pressed.</summary>
    public static int NumberPicked(InputControl i) =>
        i.selectWeap1Press ? 0 : i.selectWeap2Press ? 1 : i.selectWeap3Press ? 2 : i.selectWeap4Press ? 3 :
        i.selectWeap5Press ? 4 : i.selectWeap6Press ? 5 : i.selectWeap7Press ? 6 : i.selectWeap8Press ? 7 :
        i.selectWeap9Press ? 8 : i.selectWeap0Press ? 9 : -1;
}
