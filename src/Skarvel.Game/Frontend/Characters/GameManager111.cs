using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Characters;

/// <summary>
/// The display stand of the showroom selector and its coin ledger: shows a copy of the chosen
/// item centred on the anchor, spins it like a turntable, and keeps a balance in memory that the
/// selector charges and refunds.
/// </summary>
public sealed class GameManager111 : Component
{
    public Transform PosInMainScreen;
    public int Coins;
    public int CoinsSpent;
    public Transform ItemSelected;
    public bool TurnTable;
    public float Speed = 10;

    protected override void FirstStart()
    {
        if (Owner.Children.Count > 0) SelectedCharacter(Owner.Child(0).Transform);
    }

    public void SelectedCharacter(Transform Item)
    {
        if (Owner.Children.Count > 0) Owner.Child(0).GetComponent<SelectorItem>()?.DestroyItem();
        var copy = World.Copy(Item.Owner, PosInMainScreen.Position, PosInMainScreen.Rotation, Owner);
        ItemSelected = copy.Transform;
        ItemSelected.SetPositionAndRotation(PosInMainScreen.Position, PosInMainScreen.Rotation);
        if (copy.GetComponent<SelectorItem>()?.DisplayRenderer is not { } renderer) return;
        var centre = renderer.Bounds.Centre;
        var position = ItemSelected.Position;
        if (position != centre) ItemSelected.Position = PosInMainScreen.Position + (position - centre);
    }

    protected override void EveryFrame()
    {
        if (Owner.Children.Count == 0 || !TurnTable) return;
        if (ItemSelected?.Owner.GetComponent<SelectorItem>()?.DisplayRenderer is not { } renderer) return;
        ItemSelected.RotateAround(renderer.Bounds.Centre, Axes.Up, Speed * Time.DeltaTime * 10);
    }

    public void Purchase(int amount)
    {
        if (Coins - amount < 0) return;
        Coins -= amount;
        CoinsSpent += amount;
    }

    public void ResetPurshase()
    {
        Coins += CoinsSpent;
        CoinsSpent = 0;
    }

    public void Children(bool state)
    {
        if (Owner.Children.Count > 0) Owner.Child(0).SetActive(state);
    }

    public void ChangeToScene(string SceneName) => Scenes.Load(SceneName);
}
