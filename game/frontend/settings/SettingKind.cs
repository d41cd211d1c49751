/*
 * Selects StepBy's cast: bool, float and int, in that order.
 */
namespace SoakOps.Game.Frontend.Settings;

public enum SettingKind { Toggle, Number, Whole }
