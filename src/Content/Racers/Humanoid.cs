using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// A built racer body: the model root with its layout (child 0 the skeleton's hips, children
/// <see cref="FirstModeChild"/> to 36 the mode bodies in the order of <see cref="SportMode"/>,
/// child <see cref="FinishPickupsChild"/> the finish pickups' holder, child <see cref="FinishOutfitChild"/>
/// the finish outfit whose first child is the clothes the dress replaces), its animator and what the
/// racer's fields point at. <see cref="ApplyTo"/> fills those fields on a racer; the game reaches the
/// mode bodies and the finish outfit through <see cref="Body"/>, never by their place.
/// </summary>
public sealed class Humanoid
{
    public const int FirstModeChild = 10;
    public const int FinishPickupsChild = 37;
    public const int FinishOutfitChild = 38;

    /// <summary>
    /// The finish pickups, in the order of <see cref="FinishPickups"/>: the catwalk's pickups carry these
    /// names at the same positions (the game treats "Hairdryer", "Dress" and "Trophy" specially, and the
    /// trophy hides entry 1, the bag, to free the hand).
    /// </summary>
    public static readonly IReadOnlyList<string> FinishPickupNames = new[] { "Hairdryer", "Bag", "Dress", "Shoes", "Glasses", "Crown", "Trophy" };

    internal Humanoid(SceneObject modelRoot, Node[] bones) { ModelRoot = modelRoot; Bones = bones; }

    /// <summary>The first child of the racer's node.</summary>
    public SceneObject ModelRoot { get; }

    /// <summary>The skeleton's nodes, indexed by <see cref="Bone"/>.</summary>
    public IReadOnlyList<Node> Bones { get; }

    public Node BoneNode(Bone b) => Bones[(int)b];

    public Animator Animator { get; internal set; } = null!;
    public Wardrobe Wardrobe { get; internal set; } = null!;
    public AnimSoundPlayer SoundPlayer { get; internal set; } = null!;

    /// <summary>Above the top of the head: where emoji and health bars float (tagged "PlayerHead").</summary>
    public Node Head { get; internal set; } = null!;

    /// <summary>The body's parts whose blend shape 0 is the fat body and 1 the muscular one.</summary>
    public List<SkinnedMeshRenderer> BodyShapesSkin { get; } = new();

    public List<SkinnedMeshRenderer> Hairs { get; } = new();

    /// <summary>One record per mode, indexed by the mode's value, its body at child 10 + value.</summary>
    public List<SportModeInfo> SportInfos { get; } = new();

    /// <summary>The mode bodies and the finish outfit, by role.</summary>
    public RacerBody Body { get; } = new();

    /// <summary>The investor's money bag (blend shape 0: how full).</summary>
    public SkinnedMeshRenderer InvestorBag { get; internal set; } = null!;

    /// <summary>The outfit items picked up on the catwalk, named by <see cref="FinishPickupNames"/>.</summary>
    public List<SceneObject> FinishPickups { get; } = new();

    public SceneObject ModeBody(SportMode m) => ModelRoot.Node.GetChild(FirstModeChild + (int)m).Object;

    public SceneObject FinishOutfit => ModelRoot.Node.GetChild(FinishOutfitChild).Object;

    /// <summary>Points a racer's model fields at this body.</summary>
    public void ApplyTo(Character racer)
    {
        racer.MainAnimator = Animator;
        racer.SportInfos = SportInfos;
        racer.BodyShapesSkin = BodyShapesSkin;
        racer.Hairs = Hairs;
        racer.Head = Head;
        racer.InvestorBag = InvestorBag;
        racer.FinishPickups = FinishPickups;
        racer.Body = Body;
    }
}
