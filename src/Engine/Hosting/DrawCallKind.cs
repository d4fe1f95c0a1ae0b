/*
 * Tells which operation a DrawCall records; only Text calls expose a string.
 */
namespace MergeOrbit.Engine.Hosting;

public enum DrawCallKind
{
    Quad,
    Triangles,
    Rect,
    Text,
    PushScissor,
    PopScissor,
    BeginTarget,
    EndTarget,
    Blurred,
}
