/*
 * Starts a headless host, adds a DataManager to it and exposes both, along with paths into the
 * save folder under the host's data directory; disposing the fixture disposes the host.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Support;

/// <summary>A headless host with a live player-data service and nothing else, in its own throwaway folder.</summary>
internal sealed class PlayerDataFixture : IDisposable
{
    public PlayerDataFixture(HeadlessHostOptions? options = null, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        Host = new HeadlessHost(options, testName);
        // The host must exist before this object is made, and the component must be added before
        // the singleton is read below.
        new SceneObject("PlayerData").AddComponent<DataManager>();
        Data = Singleton<DataManager>.instance;
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }

    public string SaveFolder => Path.Combine(Host.DataDirectory, DataManager.SaveFolderName);

    public string SavePath(string file) => Path.Combine(SaveFolder, file);

    public void Dispose() => Host.Dispose();
}
