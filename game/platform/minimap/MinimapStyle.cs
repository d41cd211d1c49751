using SoakOps.Engine;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>The minimap's look: a colour, shape and size per marker kind, and the frame colours.</summary>
public static class MinimapStyle
{
    public static readonly Color Enemy = UiColors.FromHex(0xF0383A);
    public static readonly Color Runner = UiColors.FromHex(0xA855F7);
    public static readonly Color Civilian = UiColors.FromHex(0xFFFFFF);
    public static readonly Color Pickup = UiColors.FromHex(0xFFE03A);
    public static readonly Color Objective = UiColors.Accent;

    /// <summary>Ground beyond the drawn venue.</summary>
    public static readonly Color Outside = UiColors.FromHex(0x2E4A3A);
    public static readonly Color Ring = UiColors.Outline;

    public static Color ColorOf(MinimapMarkerKind kind) => kind switch
    {
        MinimapMarkerKind.Enemy => Enemy,
        MinimapMarkerKind.Runner => Runner,
        MinimapMarkerKind.Civilian => Civilian,
        MinimapMarkerKind.Pickup => Pickup,
        _ => Objective,
    };

    public static MinimapIcon IconOf(MinimapMarkerKind kind) => kind switch
    {
        MinimapMarkerKind.Enemy => MinimapIcon.Triangle,
        MinimapMarkerKind.Runner => MinimapIcon.Diamond,
        MinimapMarkerKind.Civilian => MinimapIcon.Dot,
        MinimapMarkerKind.Pickup => MinimapIcon.Square,
        _ => MinimapIcon.Star,
    };

    /// <summary>Icon size in canvas units: threats read first, the crowd stays small.</summary>
    public static float SizeOf(MinimapMarkerKind kind) => kind switch
    {
        MinimapMarkerKind.Civilian => 12f,
        MinimapMarkerKind.Objective => 26f,
        MinimapMarkerKind.Pickup => 16f,
        _ => 19f,
    };
}
