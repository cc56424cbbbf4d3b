/*
 * Keeps the local placement of a scene object and the parent and child links of the tree, and
 * derives world values from them on demand. Setters mark the transform and its descendants dirty,
 * and LocalToWorld rebuilds a matrix only when it is next read. SetParent is where links change:
 * it updates child lists, scene roots and scene membership together, then lets the scene object
 * report a change of active state.
 */
using System.Numerics;

namespace BeatDuel.Engine.Core;

/// <summary>
/// Position, scale and z rotation of a scene object, local to its parent. World values are derived
/// through the parent chain; a negative scale mirrors. Sibling order is draw order within a parent.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    /// <summary>
    /// Starts at one because a default Vector3 is zero, which would collapse the object to a point.
    /// </summary>
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Rebuilding reads the parent's matrix first, so a clean transform has clean ancestors.
    /// Vectors multiply from the left, so scale applies first, then rotation, translation and the
    /// parent. With scale 2, rotation 90 and position (10, 0, 0), the local point (1, 0, 0) becomes
    /// (2, 0, 0), then (0, 2, 0), then (10, 2, 0).
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateRotationZ(localRotation * (MathF.PI / 180f))
                    * Matrix4x4.CreateTranslation(localPosition);
                world = Parent == null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting world (14, 0, 0) stores
        // local (2, 0, 0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees (sum of the chain; exact for uniform or axis-aligned scales).</summary>
    public float Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale as the product of the chain's scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; the result is then just the offset
    /// from this position.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(worldPoint, inverse) : worldPoint - Position;

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex;

    public void SetSiblingIndex(int index)
    {
        var siblings = Parent?.children;
        if (siblings == null)
        {
            // Roots are ordered within their scene.
            var roots = SceneObject.Scene.Roots;
            roots.Remove(SceneObject);
            // Clamped after the removal, so the index counts the remaining items: moving A to 1 in
            // A, B, C gives B, A, C, and int.MaxValue lands at the end.
            roots.Insert(Math.Clamp(index, 0, roots.Count), SceneObject);
            return;
        }
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Reparents; with <paramref name="keepWorld"/> the world position, rotation and scale stay.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // Climbs from the new parent before anything changes, so a refused call leaves the tree
        // intact. A cycle would make each walk up the chain endless.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be parented under itself.");
            }
        }
        // World values must be read while the old parent is still linked, since they derive from
        // its chain.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        if (Parent == null)
        {
            SceneObject.DetachRoot();
        }
        Parent = parent;
        if (parent == null)
        {
            SceneObject.AttachRoot();
        }
        else
        {
            parent.children.Add(this);
            // Runs after the root was detached from its old scene, because detaching relies on the
            // old Scene value.
            if (parent.SceneObject.Scene != SceneObject.Scene)
            {
                SceneObject.SetSceneRecursive(parent.SceneObject.Scene);
            }
        }
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 becomes local 3. Position comes last, as its
            // setter converts through the newly linked parent.
            localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            localRotation = parent == null ? worldRot : worldRot - parent.Rotation;
            MarkDirty();
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }
        // Left to the end because OnEnable and OnDisable may run here and should see finished
        // links and placement.
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// Searches direct children only, inactive ones included, and returns the first exact name
    /// match or null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// Keeps the world scale where the parent's is zero, avoiding an infinite or NaN local scale.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        // Only a dirty leaf can stop early. With children the walk goes on, so that no descendant
        // keeps a matrix built from old values.
        if (worldDirty && children.Count == 0)
        {
            return;
        }
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}
