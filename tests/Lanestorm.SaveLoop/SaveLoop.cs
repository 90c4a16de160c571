using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.SaveLoop;

/// <summary>
/// Opens the store in the folder given, then saves ever newer values until it is killed, printing
/// "saved N" after each save that returned. The killing test knows from these lines which values
/// must have reached the disk.
/// </summary>
public static class SaveLoop
{
    public const string Counter = "SAVES";
    public const string Coins = "USER_COINS";
    public const string Distance = "BEST_DISTANCE";
    public const string Purchase = "BIKE_B_PURCHESED";

    /// <summary>The purchase is made at this save and must never be lost afterwards.</summary>
    public const int PurchaseAt = 3;

    public static int CoinsFor(int save) => save * 7;

    public static float DistanceFor(int save) => save * 0.5f;

    /// <summary>A varying number of extra keys, so files of different lengths replace each other.</summary>
    public static int ExtraKeysFor(int save) => save % 40;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Lanestorm.SaveLoop FOLDER");
            return 2;
        }
        var sink = new MemoryLogSink();
        var settings = StoredSettings.Load(args[0], new Log(sink));
        var save = settings.GetInt(Counter, 0);
        Console.Out.WriteLine($"ready {save} warnings {sink.Entries.Count}");
        Console.Out.Flush();
        while (true)
        {
            save++;
            settings.SetInt(Counter, save);
            settings.SetInt(Coins, CoinsFor(save));
            settings.SetFloat(Distance, DistanceFor(save));
            if (save >= PurchaseAt) settings.SetInt(Purchase, 1);
            for (var k = 0; k < 40; k++)
            {
                if (k < ExtraKeysFor(save)) settings.SetInt($"EXTRA_{k}", save);
                else settings.DeleteKey($"EXTRA_{k}");
            }
            if (!settings.Save())
            {
                Console.Error.WriteLine($"save {save} failed");
                return 1;
            }
            Console.Out.WriteLine($"saved {save}");
            Console.Out.Flush();
        }
    }
}
