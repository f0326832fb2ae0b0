using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Presentation;

/// <summary>
/// Binds an item's skinned mesh to the skeleton of a reference body, so that the item moves with that
/// body. Authoring operations: the content runs them while it builds a racer; the game never does.
/// </summary>
public sealed class BoneUpdate : Component
{
    public SkinnedMeshRenderer? SkinReference;

    /// <summary>Gives this object's skinned mesh the reference's root bone and bone list.</summary>
    public void UpdateBones()
    {
        var own = GetComponent<SkinnedMeshRenderer>();
        if (own == null || SkinReference == null) return;
        own.RootBone = SkinReference.RootBone;
        own.Bones = SkinReference.Bones;
    }

    /// <summary>
    /// Poses this mesh's own skeleton like the reference's: the root bone, then every reference bone
    /// that has a namesake under this mesh's root bone (world position and rotation, local scale).
    /// </summary>
    public void CopyBoneTransforms()
    {
        var own = GetComponent<SkinnedMeshRenderer>()?.RootBone;
        var reference = SkinReference?.RootBone;
        if (own == null || reference == null) return;
        Copy(reference, own);
        CopyChildren(reference, own);
    }

    private static void CopyChildren(Node reference, Node ownRoot)
    {
        for (int i = 0; i < reference.ChildCount; i++)
        {
            var r = reference.GetChild(i);
            var match = GetChild(ownRoot, r.Object.Name);
            if (match != null) Copy(r, match);
            CopyChildren(r, ownRoot);
        }
    }

    private static void Copy(Node from, Node to)
    {
        to.SetPositionAndRotation(from.Position, from.Rotation);
        to.LocalScale = from.LocalScale;
    }

    /// <summary>The first active node named <paramref name="CName"/> in <paramref name="Root"/>'s subtree, depth first, the root included.</summary>
    public static Node? GetChild(Node Root, string CName)
    {
        if (Root.Object.ActiveInHierarchy && Root.Object.Name == CName) return Root;
        for (int i = 0; i < Root.ChildCount; i++)
            if (GetChild(Root.GetChild(i), CName) is { } hit) return hit;
        return null;
    }
}
