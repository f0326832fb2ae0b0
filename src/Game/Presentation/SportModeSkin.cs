using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Presentation;

/// <summary>
/// The look of one racer body model: optional items (one alternative of each shown) and colourable
/// parts (one material of several in a renderer slot), drawn when the model is created. Choices marked
/// <c>Sync</c> are pushed to the same entries of <see cref="SyncedSkins"/>, the other models of the
/// racer, so that it keeps one look whatever mode it is in. Entries correspond by position.
/// </summary>
public sealed class SportModeSkin : Component
{
    public List<CustomItem> Items = new();
    public List<ItemColor> ItemColors = new();
    public List<SportModeSkin> SyncedSkins = new();

    /// <summary>
    /// Where this model's draws come from: a racer's own source (seeded from the run's), so that its
    /// look does not shift the draws of the race; the game's source when none is given.
    /// </summary>
    public RandomSource? Random;

    public override void Awake()
    {
        var random = Random ?? Rand;
        for (int k = 0; k < Items.Count; k++)
        {
            var item = Items[k];
            if (item.UpToDate) continue;
            item.Randomize(random);
            if (!item.Sync) continue;
            foreach (var other in SyncedSkins)
                if (other != null && other != this && k < other.Items.Count) other.Items[k].SetSkin(item.SkinIdx);
        }
        for (int k = 0; k < ItemColors.Count; k++)
        {
            var color = ItemColors[k];
            if (color.UpToDate) continue;
            color.Randomize(random);
            if (!color.Sync) continue;
            foreach (var other in SyncedSkins)
                if (other != null && other != this && k < other.ItemColors.Count) other.ItemColors[k].SetSkin(color.SkinIdx);
        }
    }

    /// <summary>
    /// A draw over <paramref name="n"/> entries: an integer uniform from 0 to n inclusive, clamped to
    /// n − 1, so the last entry comes up twice as often as each other one.
    /// </summary>
    public static int Draw(int n, RandomSource random) => Math.Min(random.Range(0, n + 1), n - 1);
}

/// <summary>An optional item of a body model: a set of alternatives of which exactly one shows.</summary>
public sealed class CustomItem
{
    public string ItemName = "";
    public List<SceneObject> Items = new();
    public bool Sync;
    /// <summary>The choice was set from outside: the model does not draw it again.</summary>
    public bool UpToDate;
    /// <summary>The index of the alternative shown.</summary>
    public int SkinIdx;

    /// <summary>Draws the alternative shown from <paramref name="random"/>.</summary>
    public void Randomize(RandomSource random)
    {
        SkinIdx = SportModeSkin.Draw(Items.Count, random);
        Show(SkinIdx);
    }

    /// <summary>Shows alternative <paramref name="Idx"/> only (none for an index outside the list).</summary>
    public void SetSkin(int Idx)
    {
        // The index shown is kept too, so that the field tells the truth on a synced model.
        SkinIdx = Idx;
        Show(Idx);
        UpToDate = true;
    }

    private void Show(int idx)
    {
        for (int i = 0; i < Items.Count; i++) Items[i]?.SetActive(i == idx);
    }
}

/// <summary>A colourable part of a body model: slot <see cref="MaterialIdx"/> of each renderer takes one of <see cref="Materials"/>.</summary>
public sealed class ItemColor
{
    public int MaterialIdx;
    public List<Material> Materials = new();
    public List<Renderer> RenderObject = new();
    public bool Sync;
    public bool UpToDate;
    public int SkinIdx;

    /// <summary>Draws the alternative shown from <paramref name="random"/>.</summary>
    public void Randomize(RandomSource random)
    {
        SkinIdx = SportModeSkin.Draw(Materials.Count, random);
        Apply(SkinIdx);
    }

    /// <summary>Gives every renderer material <paramref name="Idx"/>; an index outside the list leaves them as they are.</summary>
    public void SetSkin(int Idx)
    {
        if ((uint)Idx < (uint)Materials.Count) SkinIdx = Idx;
        Apply(Idx);
        UpToDate = true;
    }

    private void Apply(int idx)
    {
        bool valid = (uint)idx < (uint)Materials.Count;
        foreach (var r in RenderObject)
        {
            if (r == null) continue;
            var shared = r.Materials;
            if (valid && MaterialIdx < shared.Length) shared[MaterialIdx] = Materials[idx];
            r.Materials = shared;
        }
    }
}
