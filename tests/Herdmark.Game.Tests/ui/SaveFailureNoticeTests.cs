/*
 * Checks that a notice appears on screen when the preference store cannot write. The constructor
 * seeds a real database file in a temporary folder of its own, then Launch opens that file again
 * with a callback that hampers writes, starts a host on the store and loads a scene.
 * VisibleNotices reads the result from the Text components in active objects. The store and host
 * are kept in fields so that Dispose can close them before the folder is deleted.
 */
using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;
using Herdmark.Engine.UI;
using Herdmark.Game;
using Microsoft.Data.Sqlite;

namespace Herdmark.Game.Tests;

public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "herdmark-notice-" + Guid.NewGuid().ToString("N"));
    private PreferenceStore? store;
    private EngineHost? host;

    public SaveFailureNoticeTests()
    {
        ConsoleLog.ToConsole = false;
        Directory.CreateDirectory(folder);
        // The using closes this store when the constructor ends, before Launch opens the same
        // file. The 200 written here is what GetStrength has to return later.
        using var seed = PreferenceStore.OpenFile(StorePath);
        seed.SetInt("Sqwedas", 200);
    }

    private string StorePath => Path.Combine(folder, EngineHost.PreferencesFileName);

    public void Dispose()
    {
        // The host goes before the store it was given, and both go before the folder, because an
        // open database file can block the delete.
        host?.Dispose();
        store?.Dispose();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.GamePlay)]
    public void Scene_OverAStoreThatRefusesWrites_ShowsTheNotice_WithTheStoredProgress(string scene)
    {
        // With query_only the connection still reads but every write fails, so the seeded 200 can
        // be loaded while saving cannot work.
        Launch(scene, c => Execute(c, "PRAGMA query_only = 1"));

        Assert.Equal([SaveFailureNotice.Message], VisibleNotices());
        Assert.Equal(200, Controller.GetStrength());
    }

    [Fact]
    public void Notice_StaysHiddenWhileSavesWork_AndAppearsWhenTheDiskFillsUp()
    {
        Launch(SceneNames.Menu, FillDisk);
        Assert.Empty(VisibleNotices());

        // A name of 40,000 characters does not fit into the pages the file already has, so storing
        // it needs growth that FillDisk forbids. The controller must still return the whole name
        // afterwards.
        Controller.SetUserName(new string('x', 40_000));
        host!.Step();

        Assert.Equal([SaveFailureNotice.Message], VisibleNotices());
        Assert.Equal(40_000, Controller.GetUserName().Length);
    }

    private void Launch(string scene, Action<SqliteConnection> onConnect)
    {
        host?.Dispose();
        store = PreferenceStore.OpenFile(StorePath, null, onConnect);
        host = new EngineHost(new EngineHostOptions { DataFolder = folder, Preferences = store });
        GameScenes.RegisterAll(host);
        SceneManager.LoadSceneNow(scene);
        host.Step();
    }

    private static string[] VisibleNotices() =>
        GameObject.FindObjectsOfType<Text>()
            .Where(t => t.gameObject.activeInHierarchy && t.text == SaveFailureNotice.Message)
            .Select(t => t.text)
            .ToArray();

    /// <summary>
    /// Caps the database at its current page count. Writes that fit the existing pages still
    /// succeed, which keeps the notice hidden at first. The cap belongs to the connection, so it
    /// has to be set on the store's own one.
    /// </summary>
    private static void FillDisk(SqliteConnection connection)
    {
        using var count = connection.CreateCommand();
        count.CommandText = "PRAGMA page_count";
        var pages = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        Execute(connection, $"PRAGMA max_page_count = {pages}");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
