namespace Tumbleway;

/// <summary>How the character chooser arranges the characters.</summary>
public enum ScrollerStyle
{
    Line = 0,
    Circle = 1,
}
