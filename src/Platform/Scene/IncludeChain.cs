namespace Ironclad.Platform;

/// <summary>
/// The files being built, outermost first (a scene, its includes, the templates of their instances). A file that
/// includes itself, directly or through others, is a <see cref="ContentException"/> naming the whole chain instead of
/// a stack overflow; so is a chain deeper than <see cref="MaxDepth"/>.
/// </summary>
public static class IncludeChain
{
    /// <summary>How many files may be open inside one another.</summary>
    public const int MaxDepth = 32;

    [ThreadStatic] static List<string>? tFiles;

    /// <summary>Opens <paramref name="aFile"/> inside the files open now; dispose the result when it is built.</summary>
    public static Scope Enter(string aFile, string aWhere)
    {
        var files = tFiles ??= new List<string>();
        int at = files.IndexOf(aFile);
        if (at >= 0)
            throw new ContentException(aWhere, "include cycle: " + string.Join(" -> ", files) + " -> " + aFile);
        if (files.Count >= MaxDepth)
            throw new ContentException(aWhere, "includes nested deeper than " + MaxDepth + ": " + string.Join(" -> ", files) + " -> " + aFile);
        files.Add(aFile);
        return new Scope(files.Count);
    }

    /// <summary>Closes the file again (and any left open inside it by an error).</summary>
    public readonly struct Scope(int aCount) : IDisposable
    {
        /// <summary>Removes the file and everything opened after it from the chain.</summary>
        public void Dispose()
        {
            var files = tFiles;
            if (files != null && files.Count >= aCount) files.RemoveRange(aCount - 1, files.Count - aCount + 1);
        }
    }

    /// <summary>Reads a resource file named by content; a path outside the content folder is a <see cref="ContentException"/>.</summary>
    public static byte[]? Read(IResourceStore aStore, string aFile, string aWhere)
    {
        try { return aStore.ReadFile(aFile); }
        catch (ArgumentException e) { throw new ContentException(aWhere, "\"" + aFile + "\": " + e.Message); }
    }
}
