/*
 * Feeds generated store messages to VoInApp and checks what its events pass on. A failure raises
 * its event with the piece after the first underscore, or the whole text if there is none.
 * Successes that arrive before a listener are kept, then handed in order to the first one that
 * subscribes. Samples run on one thread because they share the bridge or the simulated host.
 */
using CsCheck;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The store's purchase messages over generated texts: errors are the second piece at "_", successes reach one listener once.</summary>
public sealed class VoInAppPropertyTests : ProgressTest
{
    /// <summary>
    /// Joins up to three fragments, so a piece can be empty. None of them holds an underscore,
    /// which leaves the separators to Message alone.
    /// </summary>
    private static readonly Gen<string> Piece = Gen.OneOf<string>("Error", "Cancelled", "a", "b", "c", "", " ", "é", "\n", "\u0000", "-", "com.tallgrass.x")
        .Array[0, 3].Select(string.Concat);

    /// <summary>
    /// One piece without the trailing mark gives a text with no underscore; with it, "Error"
    /// becomes "Error_", whose second piece is empty.
    /// </summary>
    private static readonly Gen<string> Message = Gen.Select(Piece.Array[1, 4], Gen.Bool, (pieces, trailing) => string.Join('_', pieces) + (trailing ? "_" : ""));

    [Fact]
    public void FailureMessages_OfAnyText_PassOnTheSecondPieceAtUnderscore_OrTheWholeText()
    {
        var bridge = VoInApp.SharedController();
        var purchase = new List<string>();
        var restore = new List<string>();
        bridge.VoPurchaseFailed += purchase.Add;
        bridge.VoRestorePurchaseFailed += restore.Add;

        Message.Sample(
            text =>
            {
                // The handlers are attached once for the whole run, so the lists have to be
                // emptied for each sample.
                purchase.Clear();
                restore.Clear();

                bridge.InAppFailed(text);
                bridge.RestoreFailed(text);

                // "a_b_c" gives "b". The check for an underscore is needed because Split returns a
                // single piece without one, and index 1 would throw.
                var error = text.Contains('_') ? text.Split('_')[1] : text;
                Assert.Equal([error], purchase);
                Assert.Equal([error], restore);
            },
            threads: 1);
    }

    [Theory]
    [InlineData("Error_Cancelled", "Cancelled")]
    [InlineData("a_b_c", "b")]
    [InlineData("Error_", "")]
    [InlineData("_", "")]
    [InlineData("NoSeparator", "NoSeparator")]
    [InlineData("", "")]
    public void InAppFailed_OfAText_PassesOnItsError(string text, string error)
    {
        var heard = new List<string>();
        VoInApp.SharedController().VoPurchaseFailed += heard.Add;

        VoInApp.SharedController().InAppFailed(text);

        Assert.Equal([error], heard);
    }

    [Fact]
    public void SuccessMessages_OfAnyIds_ReachTheFirstListenerOnceEach_InOrder()
    {
        Message.Array[0, 5].Sample(
            ids =>
            {
                // Each sample has its own bridge, so no listener or kept result carries over from
                // the one before.
                var bridge = new Engine.Core.GameObject("bridge").AddComponent<VoInApp>();
                foreach (var id in ids)
                {
                    bridge.InAppSuccessful(id);
                    bridge.RestoreSuccessful(id);
                }

                var bought = new List<string>();
                var restored = new List<string>();
                bridge.VoPurchaseSuccessful += bought.Add;
                bridge.VoRestorePurchaseSuccessful += restored.Add;
                // The second listener subscribes after the kept ids were handed over and must not
                // cause them to be raised again; "later" then reaches the first listener live,
                // after the kept ones.
                bridge.VoPurchaseSuccessful += _ => { };
                bridge.InAppSuccessful("later");

                Assert.Equal([.. ids, "later"], bought);
                Assert.Equal(ids, restored);
                Assert.Empty(bridge.keptPurchaseResults);
                // The step carries the destruction out, so that the next sample's bridge does not
                // meet this one still alive and give way to it.
                Engine.Core.GameObject.Destroy(bridge.gameObject);
                Host.Step();
            },
            threads: 1);
    }
}
