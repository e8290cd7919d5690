using Platform.Core;
using WordSearch.Tests.Ads;
using WordSearchVarn;

namespace WordSearch.Tests.Services;

/// <summary>
/// Two games side by side, each on a thread of its own as the parallel tests run them: each
/// reaches its own managers through the static accessors, however their starts interleave.
/// </summary>
public sealed class ManagersPerEngineTests
{
    private static readonly (string Name, Func<Component?> Instance)[] Managers =
    [
        ("MenuManager", () => MenuManager.instance),
        ("AudioManager", () => AudioManager.instance),
        ("ThemeManager", () => ThemeManager.instance),
        ("FocusRing", () => FocusRing.instance),
        ("AdsManager", () => AdsManager.instance),
        ("LocalizationManager", () => LocalizationManager.Instance),
        ("FirebaseManager", () => FirebaseManager.Instance),
        ("RemoteConfigManager", () => RemoteConfigManager.Instance),
        ("AdmobAdsManager", () => Quillbeck.Ads.AdmobAdsManager.Instance),
    ];

    [Fact]
    public void Two_games_on_two_threads_each_reach_their_own_managers()
    {
        using var both = new Barrier(2);
        var failures = new List<string>();
        void Play(int seed)
        {
            using var game = AdGame.Launch(seed: seed);
            // Both menus are up before either looks.
            both.SignalAndWait();
            var wrong = Managers.Where(m => m.Instance()?.GameObject.Engine != game.Engine).Select(m => m.Name).ToList();
            var gm = game.StartMatch(Difficulty.easy);
            both.SignalAndWait();
            if (GameManager.instance != gm)
            {
                wrong.Add("GameManager");
            }
            lock (failures)
            {
                failures.AddRange(wrong.Select(w => $"game {seed}: {w}"));
            }
            both.SignalAndWait();
        }
        Exception? crash = null;
        void Run(int seed)
        {
            try
            {
                Play(seed);
            }
            catch (Exception e)
            {
                // The other game is not left waiting at the barrier for this one.
                crash = e;
                both.RemoveParticipant();
            }
        }
        var threads = new[] { new Thread(() => Run(3)), new Thread(() => Run(4)) };
        foreach (var t in threads)
        {
            t.Start();
        }
        foreach (var t in threads)
        {
            t.Join();
        }
        Assert.Null(crash);
        Assert.Empty(failures);
    }
}
