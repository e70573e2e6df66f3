namespace Engine.Objects;

public sealed partial class Transform
{
    public Transform? Parent
    {
        get;
        private set
        {
            if (field != value)
            {
                field = value;
                Stamp();
            }
        }
    }

    /// <summary>The children in order; dead ones stay until the end of the frame in which they were destroyed.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>The position of this transform among its parent's children (or among its scene's roots).</summary>
    public int SiblingIndex => Parent?.ChildList.IndexOf(this)
        ?? SceneObject.RootScene?.RootList.IndexOf(SceneObject) ?? 0;

    public Transform Root
    {
        get
        {
            var current = this;
            while (current.Parent is not null)
            {
                current = current.Parent;
            }

            return current;
        }
    }

    /// <summary>Whether this is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (current == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first direct child with this name (live ones only), or null.</summary>
    public Transform? FindChild(string name) =>
        ChildList.FirstOrDefault(c => c.SceneObject.IsAlive && c.SceneObject.Name == name);

    /// <summary>
    /// Moves this transform below <paramref name="parent"/> as its last child, or to its scene's roots for null.
    /// With <paramref name="keepWorldPose"/> the world position, rotation and scale stay; without it the local
    /// values stay (a new object thus attaches at local zero). Activation follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.SceneObject.Host != SceneObject.Host)
            {
                throw new ArgumentException("The new parent belongs to another engine host.", nameof(parent));
            }

            if (parent.IsChildOf(this))
            {
                throw new ArgumentException($"\"{parent.Name}\" lies below \"{Name}\" and cannot become its parent.",
                    nameof(parent));
            }

            if (parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
            {
                throw new InvalidOperationException("Templates and scene objects cannot be parented to each other.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Detach();
        if (parent is null)
        {
            if (!SceneObject.IsTemplate)
            {
                SceneObject.Host.SceneSet.AddRoot(SceneObject, FormerScene);
            }
        }
        else
        {
            Parent = parent;
            parent.ChildList.Add(this);
        }

        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
        }

        SceneObject.Host.Lifecycle.HierarchyChanged(SceneObject);
    }

    /// <summary>The scene this transform was a root of just before <see cref="Detach"/>.</summary>
    private SceneManagement.Scene? FormerScene { get; set; }

    /// <summary>Takes the transform out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        FormerScene = null;
        if (Parent is not null)
        {
            FormerScene = Parent.SceneObject.Scene;
            Parent.ChildList.Remove(this);
            Parent = null;
        }
        else if (SceneObject.RootScene is { } scene)
        {
            FormerScene = scene;
            scene.RootList.Remove(SceneObject);
            SceneObject.RootScene = null;
        }
    }

    /// <summary>Sets the first parent of a new object, without lifecycle work.</summary>
    internal void AttachInitial(Transform parent)
    {
        Parent = parent;
        parent.ChildList.Add(this);
    }
}
