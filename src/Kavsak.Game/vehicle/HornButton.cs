using Kavsak.Engine.Core;
using Kavsak.Net.Views;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The HUD's three horn buttons: each press and release goes to the horn of the vehicle owned locally and
/// moves its driver's free hand to the horn and back. Both are found at run time, and found again after
/// the player's vehicle is replaced; a hidden driver (the player on foot) is found once it is shown.
/// </summary>
public sealed class HornButton : Component
{
    /// <summary>The horn of the vehicle owned locally.</summary>
    public Torvik_HornNetwork? myHorn;

    /// <summary>The driver body of that vehicle.</summary>
    public DriverIK? myDriverIK;

    public void Horn1Down() => Down(0);

    public void Horn1Up() => Up(0);

    public void Horn2Down() => Down(1);

    public void Horn2Up() => Up(1);

    public void Horn3Down() => Down(2);

    public void Horn3Up() => Up(2);

    protected override void Update()
    {
        if (!myHorn.IsAlive())
        {
            myHorn = Array.Find(App.FindAll<Torvik_HornNetwork>(), h => h.GetComponent<NetworkView>() is { } view && view.IsMine);
        }

        if (!myDriverIK.IsAlive())
        {
            myDriverIK = Array.Find(App.FindAll<DriverIK>(), d => d.GetComponentInParent<NetworkView>() is { } view && view.IsMine);
        }
    }

    private void Down(int hornIndex)
    {
        if (myHorn.IsAlive())
        {
            myHorn.HornDown(hornIndex);
        }

        if (myDriverIK.IsAlive())
        {
            myDriverIK.HornDown();
        }
    }

    // Any release puts the hand back, even while another horn button is still held.
    private void Up(int hornIndex)
    {
        if (myHorn.IsAlive())
        {
            myHorn.HornUp(hornIndex);
        }

        if (myDriverIK.IsAlive())
        {
            myDriverIK.HornUp();
        }
    }
}
