namespace JunkyardJam.Game.Tests.Services;

/// <summary>A fresh data folder that several program runs of one test share, removed afterwards.</summary>
internal sealed class DataFolderFixture : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jj-services-" + Guid.NewGuid().ToString("N"));

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
