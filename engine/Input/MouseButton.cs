namespace SoakOps.Engine;

/// <summary>Mouse buttons; the values are the window library's, so backends cast directly.</summary>
public enum MouseButton
{
    Left = 0, Right, Middle, Side, Extra, Forward, Back,
}
