namespace Skarvel.Game.Frontend.TruckShop;

/// <summary>The stat bars of one truck, each a fill from 0 to 1: speed, controls, brake, power, stability.</summary>
public sealed class MaterialList
{
    public float[] list = new float[5];
}
