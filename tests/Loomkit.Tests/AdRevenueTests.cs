/*
 * Checks what happens to the revenue of each ad impression: it goes into the session as it is, and
 * to analytics either at once or after pooling. Pay raises the mediation client's paid callback,
 * the ads code pools or reports the amount, and Reported reads back the ad_impression values from
 * the local analytics client. Pools are kept per format, network and country, in memory and in
 * saved data, so an amount can carry over to a later run.
 */
using System.Globalization;
using Kelvane.Loomkit;

namespace Loomkit.Tests;

/// <summary>Paid impressions: each one in the session with its own revenue, small ones pooled until they are worth reporting.</summary>
public class AdRevenueTests : IDisposable
{
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    // No banner: its loads would pay too, and this table says every impression itself.
    AdsRun Run(bool persistent = false) => new AdsRun(folders, c => c.AndroidBanner = null, persistent: persistent).Loaded();

    /// <summary>Pays one impression through the mediation client's callback: "INTER FR 0.00004".</summary>
    static void Pay(AdsRun a, string impression)
    {
        string[] parts = impression.Split(' ');
        // The country is taken from the client's configuration rather than from the ad info, so it
        // must be set before the callback is raised.
        a.client.configuration.countryCode = parts[1];
        AdFormat format = parts[0] == "INTER" ? AdFormat.Interstitial : AdFormat.Rewarded;
        var info = new AdInfo
        {
            adUnitIdentifier = format == AdFormat.Interstitial ? AdsRun.Interstitial : AdsRun.Rewarded, adFormat = parts[0], networkName = "Local",
            networkPlacement = "local", creativeIdentifier = "c1", revenue = double.Parse(parts[2], CultureInfo.InvariantCulture),
        };
        a.client.Callbacks(format).onRevenuePaid!(info.adUnitIdentifier, info);
    }

    static double[] Reported(AdsRun a)
    {
        var client = (LocalAnalyticsEventsClient)LoomkitServices.analyticsEvents;
        // Events and their parameters are two lists matched by index. The index is therefore
        // attached before filtering; after it, the positions would no longer line up.
        return client.loggedEvents.Select((name, i) => (name, i)).Where(e => e.name == "ad_impression")
            .Select(e => client.loggedParameters[e.i].Single(p => p.name == "value").number).ToArray();
    }

    /// <summary>
    /// A sum is reported once it reaches 0.0001: 0.00004 + 0.00007 goes out as 0.00011, and 0.0001
    /// alone goes out at once. Reporting empties the pool. Amounts that differ in country or format
    /// do not add up, so two of them can wait side by side. Zero, negative and NaN revenues leave
    /// the pool at 0.00005.
    /// </summary>
    [Theory]
    // impressions in order (format, country, revenue); the values reported; what stays pooled
    [InlineData("INTER FR 0.00004; INTER FR 0.00007", "0.00011", "")]
    [InlineData("INTER FR 0.0001", "0.0001", "")]
    [InlineData("INTER FR 0.00003; INTER FR 0.5", "0.50003", "")]
    [InlineData("INTER FR 0.00004; INTER DE 0.00004", "", "INTERLocalDE=0.00004 INTERLocalFR=0.00004")]
    [InlineData("INTER FR 0.00004; REWARDED FR 0.00007", "", "INTERLocalFR=0.00004 REWARDEDLocalFR=0.00007")]
    [InlineData("INTER FR 0.00005; INTER FR 0; INTER FR -0.2; INTER FR NaN", "", "INTERLocalFR=0.00005")]
    [InlineData("REWARDED FR 0.012; REWARDED FR 0.012", "0.012 0.012", "")]
    public void SmallRevenuesWaitInTheirPoolUntilTheSumIsWorthReporting(string impressions, string reported, string pooled)
    {
        using AdsRun a = Run();
        string[] all = impressions.Split("; ");
        foreach (string impression in all) Pay(a, impression);

        double[] expected = reported.Length == 0 ? Array.Empty<double>() : reported.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expected, Reported(a), new DoubleClose());
        // The pool is sorted by key before it is joined, since a dictionary promises no order. The
        // same text then checks the pool in memory and the saved one.
        string Pool(IEnumerable<KeyValuePair<string, double>> pool) => string.Join(" ", pool.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => p.Key + "=" + p.Value.ToString("0.#####", CultureInfo.InvariantCulture)));
        Assert.Equal(pooled, Pool(a.ads.tooSmallRevenues));
        Assert.Equal(pooled, Pool(a.run.data.GetAshcliffRevenue()));
        // The session keeps every impression, pooled or not, with its own revenue.
        AnalyticsManager.SessionData session = a.run.manager.analyticsManager.GetSession();
        // The session stores revenue as float, so the expected values are parsed as double and
        // then narrowed the same way. Impressions the pool ignores are expected here too.
        float[] Own(string format) => all.Where(i => i.StartsWith(format + " ", StringComparison.Ordinal))
            .Select(i => (float)double.Parse(i.Split(' ')[2], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(Own("INTER"), session.ads_interstitial.Select(d => d.revenue));
        Assert.Equal(Own("REWARDED"), session.ads_rewarded.Select(d => d.revenue));
        // The session entry leaves the currency null, although the analytics report carries USD.
        Assert.All(session.ads_interstitial.Concat(session.ads_rewarded), d => Assert.Null(d.currency));
    }

    [Fact]
    public void AReportCarriesItsSixParametersInOrder()
    {
        using AdsRun a = Run();
        Pay(a, "REWARDED FR 0.012");
        var client = (LocalAnalyticsEventsClient)LoomkitServices.analyticsEvents;
        int at = client.loggedEvents.ToList().IndexOf("ad_impression");
        // The parameters are joined in the order they were logged, so this fails on a changed
        // order as well as on a changed name or value.
        Assert.Equal("ad_platform=AppLovin ad_source=Local ad_unit_name=local-r ad_format=REWARDED value=0.012 currency=USD",
            string.Join(" ", client.loggedParameters[at]));
    }

    [Fact]
    public void APooledAmountIsAddedToTheFirstImpressionOfTheNextRun()
    {
        using (AdsRun first = Run(persistent: true))
        {
            Pay(first, "INTER FR 0.00004");
            Assert.Empty(Reported(first));
            // The first run must quit before the second starts on the same folders, as the pooled
            // 0.00004 reaches the second only through saved data.
            first.run.Quit();
        }
        using AdsRun second = Run(persistent: true);
        Pay(second, "INTER FR 0.00007");
        Assert.Equal(new[] { 0.00011 }, Reported(second), new DoubleClose());
        Assert.Empty(second.ads.tooSmallRevenues);
    }

    /// <summary>
    /// Sums of small doubles are not exact, so values count as equal within 1e-12, far below the
    /// smallest amount used. The hash is constant because two values that count as equal must share
    /// one.
    /// </summary>
    sealed class DoubleClose : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-12;
        public int GetHashCode(double value) => 0;
    }
}
