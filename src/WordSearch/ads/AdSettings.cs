/*
 * Copies the ad configuration from the stored settings into the ad manager's fields. Apply pairs
 * each setting with its default and runs before the manager wakes. All but the unit identifiers go
 * through Reader, which first brings a stored value to text, whether it was saved as text or as a
 * number, and then parses it as a switch, number, time or named choice. A missing or blank value
 * takes the default silently, while one that does not parse is logged first.
 */
using System.Globalization;
using Platform.Ads;
using Quillbeck.Ads;

/// <summary>
/// The ad manager's configuration, from the stored settings (texts, so a hand-edited file can
/// say "on" or "30"): which formats are in use, test mode, the child-directed tag, intervals,
/// the app-open frequency, the banner's place and size, and the real unit identifiers, which
/// live only in the settings. A missing value takes the game's default; a bad one is logged
/// and takes the default too.
/// </summary>
public static class AdSettings
{
    /// <summary>
    /// These names are the keys in the stored settings: renaming one leaves values stored under the
    /// old name unread, and the default applies.
    /// </summary>
    public const string TestMode = "AdsTestMode";
    public const string AutoRequest = "AdsAutoRequest";
    public const string UseBanner = "AdsBanner";
    public const string UseInterstitial = "AdsInterstitial";
    public const string UseRewarded = "AdsRewarded";
    public const string UseRewardedInterstitial = "AdsRewardedInterstitial";
    public const string UseAppOpen = "AdsAppOpen";
    public const string ChildDirected = "AdsChildDirected";
    public const string FullScreenInterval = "AdsFullScreenInterval";
    public const string InterstitialRequestInterval = "AdsInterstitialRequestInterval";
    public const string RewardedRequestInterval = "AdsRewardedRequestInterval";
    public const string RewardedInterstitialRequestInterval = "AdsRewardedInterstitialRequestInterval";
    public const string AppOpenRequestInterval = "AdsAppOpenRequestInterval";
    public const string AppOpenFrequency = "AdsAppOpenFrequency";
    public const string BannerPosition = "AdsBannerPosition";
    public const string BannerSize = "AdsBannerSize";
    public const string BannerUnit = "AdsUnitBanner";
    public const string InterstitialUnit = "AdsUnitInterstitial";
    public const string RewardedUnit = "AdsUnitRewarded";
    public const string RewardedInterstitialUnit = "AdsUnitRewardedInterstitial";
    public const string AppOpenUnit = "AdsUnitAppOpen";

    /// <summary>Sets the manager's scene values from <paramref name="settings"/>, before it wakes.</summary>
    public static void Apply(AdmobAdsManager m, SettingsStore settings, LogSink log)
    {
        var read = new Reader(settings, log);
        // The game's formats: banner, interstitial, rewarded and app-open, all test ads until
        // real units are configured.
        m.m_testMode = read.Switch(TestMode, true);
        m.m_AutoRequest = read.Switch(AutoRequest, true);
        m.m_useBanner = read.Switch(UseBanner, true);
        m.m_useInterstitial = read.Switch(UseInterstitial, true);
        m.m_useRewarded = read.Switch(UseRewarded, true);
        // The one format that is off unless the settings turn it on.
        m.m_useRewardedInterstitial = read.Switch(UseRewardedInterstitial, false);
        m.m_useAppOpenAd = read.Switch(UseAppOpen, true);
        // A value such as 2 is a whole number but fails the check, so it is logged and -1 is used.
        m.m_tagForChildDirectedTreatment = read.Number(ChildDirected, -1, v => v is -1 or 0 or 1, "-1, 0 or 1");
        m.m_timeBetweenFullScreenAdShow = read.Seconds(FullScreenInterval, 30);
        m.m_timeBetweenInterAdRequests = read.Seconds(InterstitialRequestInterval, 20);
        m.m_timeBetweenRewardedAdRequests = read.Seconds(RewardedRequestInterval, 1);
        m.m_timeBetweenRewardedInterstitialAdRequests = read.Seconds(RewardedInterstitialRequestInterval, 1);
        m.m_timeBetweenAppOpenAdRequests = read.Seconds(AppOpenRequestInterval, 1);
        // The check accepts every whole number, zero and negatives included; only text that does
        // not parse is refused.
        m.m_appOpenAdFrequency = read.Number(AppOpenFrequency, 2, _ => true, "a whole number");
        m.m_bannerPosition = read.Choice(BannerPosition, AdPosition.Bottom, ("top", AdPosition.Top), ("bottom", AdPosition.Bottom));
        m.m_bannerSize = read.Choice(BannerSize, AdmobAdsManager.BannerSize.ADAPTIVE, ("adaptive", AdmobAdsManager.BannerSize.ADAPTIVE),
            ("standard", AdmobAdsManager.BannerSize.STANDARD));
        // Identifiers are read directly, not through Reader, so they are neither trimmed nor
        // checked, and nothing is logged about them.
        m.m_androidBannerID = settings.GetString(BannerUnit);
        m.m_androidInterstitialID = settings.GetString(InterstitialUnit);
        m.m_androidRewardedID = settings.GetString(RewardedUnit);
        m.m_androidRewardedInterstitialID = settings.GetString(RewardedInterstitialUnit);
        m.m_androidAppOpenAdID = settings.GetString(AppOpenUnit);
    }

    /// <summary>
    /// Its public methods share one pattern: Text returns null for nothing stored, which gives the
    /// fallback, and Bad handles what cannot be used.
    /// </summary>
    private sealed class Reader(SettingsStore settings, LogSink log)
    {
        /// <summary>The value as text, or null when the key is missing or empty.</summary>
        private string? Text(string key)
        {
            if (!settings.HasKey(key))
            {
                return null;
            }
            // A marker passed as the default: getting it back for a key that exists shows that the
            // value is not stored as text. It must be something nobody would type as a setting.
            const string notText = "\u0001";
            var s = settings.GetString(key, notText);
            if (s == notText)
            {
                // A number written by the game's own setters.
                var f = settings.GetFloat(key, float.NaN);
                // NaN plays the same part for floats: if it comes back, the value is read as an
                // integer. The invariant culture writes 1.5 with a point, which is how the callers
                // parse it again.
                return float.IsNaN(f) ? settings.GetInt(key).ToString(CultureInfo.InvariantCulture) : f.ToString(CultureInfo.InvariantCulture);
            }
            // A value of spaces alone counts as missing, so it gives the default without a log
            // line.
            s = s.Trim();
            return s.Length == 0 ? null : s;
        }

        /// <summary>
        /// Returns the fallback so that callers can log and finish in a single expression.
        /// </summary>
        private T Bad<T>(string key, string value, string wanted, T fallback)
        {
            log.Info($"ad setting {key} is '{value}', not {wanted}; using {fallback}");
            return fallback;
        }

        public bool Switch(string key, bool fallback)
        {
            var s = Text(key);
            // Case is ignored, so "ON" is true. Numbers arrive here as text, so a stored 1 or 0
            // matches as well; any other number, such as 2, is reported as bad.
            return s?.ToLowerInvariant() switch
            {
                null => fallback,
                "on" or "1" or "true" => true,
                "off" or "0" or "-1" or "false" => false,
                _ => Bad(key, s, "on or off", fallback),
            };
        }

        public int Number(string key, int fallback, Func<int, bool> ok, string wanted)
        {
            var s = Text(key);
            if (s == null)
            {
                return fallback;
            }
            // The range check runs only after the text has parsed, so ok never sees the 0 of a
            // failed parse.
            return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && ok(n) ? n : Bad(key, s, wanted, fallback);
        }

        public float Seconds(string key, float fallback)
        {
            var s = Text(key);
            if (s == null)
            {
                return fallback;
            }
            // The text "-5" parses but is below 0, NaN fails the same comparison, and IsFinite
            // stops infinity. Zero is accepted.
            return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && float.IsFinite(v)
                ? v
                : Bad(key, s, "seconds of 0 or more", fallback);
        }

        /// <summary>
        /// Returns the value paired with the stored name. The names in choices also make up the log
        /// message, so a new choice needs no other change here.
        /// </summary>
        public T Choice<T>(string key, T fallback, params (string Name, T Value)[] choices)
        {
            var s = Text(key);
            if (s == null)
            {
                return fallback;
            }
            foreach (var (name, value) in choices)
            {
                // Case is ignored: "Top" finds "top".
                if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase))
                {
                    return value;
                }
            }
            // For the banner's place, the wanted text reads "top or bottom".
            return Bad(key, s, string.Join(" or ", choices.Select(c => c.Name)), fallback);
        }
    }
}
