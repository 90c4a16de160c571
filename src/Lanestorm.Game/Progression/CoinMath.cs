namespace Lanestorm.Game.Progression;

/// <summary>Coin sums that stop at the ends of the int range instead of wrapping round to the other sign.</summary>
public static class CoinMath
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    public static int Subtract(int balance, int amount) => (int)Math.Clamp((long)balance - amount, int.MinValue, int.MaxValue);
}
