/*
 * Horizontal placement of a label's text; Right is the zero value, Center is Label's starting
 * choice.
 */
namespace Zarfina.Engine.UI;

public enum TextAlignment
{
    Right,
    Center,
    Left,
}
