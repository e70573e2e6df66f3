using Engine.Objects;

namespace Engine.Tests.Support;

/// <summary>
/// Builds objects from a compact text: items separated by spaces, each "name:Kind,Kind" ("Plain", "Early",
/// "Behaviour", "Derived", "Late"); an item starting with "/" becomes a child of the item before it (one "/"
/// per level). Each component is labelled "name#index".
/// </summary>
public static class SceneLayout
{
    public static IReadOnlyList<SceneObject> Build(string layout, CallLog calls)
    {
        var created = new List<SceneObject>();
        var byDepth = new List<SceneObject>();
        foreach (var item in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var depth = item.TakeWhile(c => c == '/').Count();
            var (name, kinds) = Split(item[depth..]);
            var parent = depth == 0 ? null : byDepth[depth - 1].Transform;
            var sceneObject = new SceneObject(name, parent);
            for (var i = 0; i < kinds.Length; i++)
            {
                var recorder = (Recorder)sceneObject.AddComponent(KindType(kinds[i]));
                recorder.Calls = calls;
                recorder.Label = $"{name}#{i}";
            }

            if (byDepth.Count > depth)
            {
                byDepth.RemoveRange(depth, byDepth.Count - depth);
            }

            byDepth.Add(sceneObject);
            created.Add(sceneObject);
        }

        return created;
    }

    private static (string Name, string[] Kinds) Split(string item)
    {
        var colon = item.IndexOf(':');
        return colon < 0 ? (item, []) : (item[..colon], item[(colon + 1)..].Split(','));
    }

    private static Type KindType(string kind) => kind switch
    {
        "Plain" => typeof(Recorder),
        "Early" => typeof(EarlyRecorder),
        "Behaviour" => typeof(BehaviourRecorder),
        "Derived" => typeof(DerivedBehaviourRecorder),
        "Late" => typeof(LateRecorder),
        _ => throw new ArgumentException($"Unknown kind {kind}"),
    };
}
