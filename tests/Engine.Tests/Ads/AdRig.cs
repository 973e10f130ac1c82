using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.Ads;

/// <summary>A loaded empty scene with the runtime's ad networks; the game is paused, as it is when ads show.</summary>
internal sealed class AdRig : IDisposable
{
    public readonly TestHost Test;
    public readonly AdNetworks Ads;

    public AdRig(int seed = 1)
    {
        Test = new TestHost(seed: seed);
        Ads = AdNetworks.For(Test.Runtime);
        Test.Load();
        Test.Runtime.Time.TimeScale = 0f; // ads run on real time
    }

    /// <summary>Runs past one load delay.</summary>
    public void WaitForLoad() => Test.Host.RunFor(Ads.Timings.LoadDelay + 0.05f);

    public void Run(float seconds) => Test.Host.RunFor(seconds);

    public SceneObject? Find(string name) => Test.Scene.Find(name);

    public string TextOf(string name) => Find(name)?.GetComponent<Text>()?.Value ?? "";

    /// <summary>Clicks an overlay button as a pointer would.</summary>
    public bool Press(string name) => Find(name)?.GetComponent<Button>()?.Click() ?? false;

    public List<AdOperation> Operations(string network) => [.. Ads.RecordsOf(network).Select(r => r.Operation)];

    public void Dispose() => Test.Dispose();
}
