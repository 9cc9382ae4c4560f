using Hackline.Game.Progression;
using Hackline.Game.Tests.Progression;
using Zelmar;

namespace Hackline.Game.Tests.Faults;

/// <summary>A game that starts for the first time over a data folder and then writes every kind of
/// save file, over and over, until it is killed. The coin balance is never touched after the grant.</summary>
internal static class SaveWriterChild
{
    public const string StartingLine = "starting";

    public static int Run(string dir)
    {
        Console.Out.WriteLine(StartingLine);
        Console.Out.Flush();
        using var run = new SaveFixture(dir);
        for (var i = 0; ; i++)
        {
            run.SaveAsset.ChangeSound();
            var purchases = PlayerData.LoadPlayerPurchases() ?? PlayerPurchases.CreateDefault();
            purchases.DynamitesCount = i % 5;
            PlayerData.SavePlayerData(purchases);
            GameStorage.Preferences.SetInt("totalGames", i);
            PlayerData.FlushPreferences();
        }
    }
}
