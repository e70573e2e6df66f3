namespace Kestrova;

/// <summary>Drops every object whose tracking name equals an entry of <see cref="blacklist"/> (exact, case-sensitive).</summary>
public class BlacklistFilter : Filter
{
    public List<string> blacklist = [];

    public override object[] Pass(object[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var kept = new List<object>(objects.Length);
        foreach (var item in objects)
        {
            if (!blacklist.Contains(item.GetTrackingName(), StringComparer.Ordinal))
            {
                kept.Add(item);
            }
        }
        return [.. kept];
    }
}
