namespace Kestrova;

public sealed partial class xApiStatement
{
    /// <summary>Removes the first activity-extension pair whose extension matches the path.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair matches.</exception>
    public xApiStatement DropExtension(string path, char pathSeparator = '.')
    {
        _activityExtensions.Remove(path, pathSeparator);
        return this;
    }

    /// <summary>Removes the first activity-extension pair whose extension has the key.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair has the key.</exception>
    public xApiStatement DropExtensionByKey(string key)
    {
        _activityExtensions.RemoveByKey(key);
        return this;
    }

    public xApiStatement DropExtensions()
    {
        _activityExtensions.Clear();
        return this;
    }

    /// <summary>Removes the first context-extension pair whose extension matches the path.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair matches.</exception>
    public xApiStatement DropContext(string path, char pathSeparator = '.')
    {
        _contextExtensions.Remove(path, pathSeparator);
        return this;
    }

    /// <summary>Removes the first context-extension pair whose extension has the key.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair has the key.</exception>
    public xApiStatement DropContextKey(string key)
    {
        _contextExtensions.RemoveByKey(key);
        return this;
    }

    public xApiStatement DropContexts()
    {
        _contextExtensions.Clear();
        return this;
    }

    /// <summary>Removes the first result-extension pair whose extension matches the path.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair matches.</exception>
    public xApiStatement DropResult(string path, char pathSeparator = '.')
    {
        _resultExtensions.Remove(path, pathSeparator);
        return this;
    }

    /// <summary>Removes the first result-extension pair whose extension has the key.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair has the key.</exception>
    public xApiStatement DropResultKey(string key)
    {
        _resultExtensions.RemoveByKey(key);
        return this;
    }

    public xApiStatement DropResults()
    {
        _resultExtensions.Clear();
        return this;
    }
}
