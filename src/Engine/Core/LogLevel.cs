/*
 * Names three severities, declared in ascending order from Info (0) to Error (2).
 */
namespace MergeOrbit.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
