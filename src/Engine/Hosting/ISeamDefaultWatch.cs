namespace MergeOrbit.Engine.Hosting;

/// <summary>
/// Told every time a seam read finds nothing installed on the host and answers with its do-nothing default; a check
/// installs one to find the pieces the program never wires. Nothing is installed in the game itself.
/// </summary>
public interface ISeamDefaultWatch
{
    void AnsweredByDefault(Type seam);
}

/// <summary>Seam readers call this on their default path.</summary>
public static class SeamDefaults
{
    /// <summary>Reports that <typeparamref name="T"/> was answered by its default on <paramref name="host"/>.</summary>
    public static void Report<T>(EngineHost? host) where T : class => host?.GetService<ISeamDefaultWatch>()?.AnsweredByDefault(typeof(T));
}
