using Players.AI.Customer;
using Tutorial;
using Washline.Engine.Storage;

namespace Washline.Desktop.Reporting;

/// <summary>The one-time lessons already shown, as stored: the first game's, the desk's and the upgrade area's.</summary>
public sealed record TutorialsReport(bool GameStart, bool Payment, bool UpgradeArea)
{
    public static TutorialsReport Capture() => new(
        OneTimeLevelStartTutorial.IsDone,
        PrefsStore.GetInt(WaitForPaymentComplete.PaymentTutorialKey, 0) == 1,
        UpgradeAreaTutorial.IsDone);
}
