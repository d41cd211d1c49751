namespace SoakOps.Engine;

/// <summary>A device backend that also reports typed characters (a real keyboard with its layout).</summary>
public interface ITextInput
{
    /// <summary>The next character typed since the last poll, or 0 when there are no more.</summary>
    int NextChar();
}
