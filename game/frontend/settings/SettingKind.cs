namespace SoakOps.Game.Frontend.Settings;

/// <summary>How a setting is stored and stepped: true or false, a number, a whole number, or one word of a fixed list.</summary>
public enum SettingKind { Toggle, Number, Whole, Choice }
