/*
 * Names three vertical placements; Top is zero, so unset fields hold it.
 */
namespace Pathwarden.Platform;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
