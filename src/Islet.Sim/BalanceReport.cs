/*
 * Plays a batch of seeded headless runs and turns them into one CSV and two PNG charts. Write
 * drives it: PlaySeed runs each seed to its end and appends to a shared row list, and only
 * afterwards do Csv, TimeChart and CarriedChart read what was gathered. Within a run, data arrives
 * through two callbacks on the SimRun: the per-step one accumulates peaks and sums, and the
 * island-cleared one turns them into a row and resets them. Time samples are collected for the
 * first seed only.
 */
using System.Globalization;
using System.Text;
using Islet.Autopilot;
using Islet.Engine.Hosting;
using Islet.Engine.Storage;
using ScottPlot;

namespace Islet.Sim;

/// <summary>
/// What a designer looks at: the default run played for several seeds, one CSV row per island cleared (its time
/// and what the avatar carried while on it), a chart of the time per island with the seeds side by side, and a
/// chart of the carried resources over game time for the first seed.
/// </summary>
internal static class BalanceReport
{
    /// <summary>The seeds a report plays.</summary>
    public static readonly IReadOnlyList<int> Seeds = [1, 2, 3, 4, 5];

    /// <summary>
    /// The index into this array is shared by the counts read in PlaySeed, the CSV columns and the
    /// chart lines, so a new or moved kind must change in PlaySeed's span too.
    /// </summary>
    private static readonly string[] Kinds = { "wood", "energy", "fish", "mineral" };

    /// <summary>
    /// Order counts cleared islands from 0 within a seed, Start and End are game seconds, and Peak
    /// and Mean are indexed like Kinds.
    /// </summary>
    private sealed record IslandRow(int Seed, int Order, int Island, double Start, double End, int[] Peak, double[] Mean);

    /// <summary>
    /// Returns 0 when every run succeeded and 1 otherwise; the files are written either way. The
    /// list needs at least one seed, because the first one names the carried chart.
    /// </summary>
    public static int Write(string folder, IReadOnlyList<int> seeds, SimOptions options, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        var rows = new List<IslandRow>();
        var samples = new List<(double Time, int[] Carried)>();
        bool allCleared = true;
        foreach (int seed in seeds)
        {
            // The compound assignment does not short-circuit, so later seeds still play after one
            // has failed.
            allCleared &= PlaySeed(seed, options, rows, seed == seeds[0] ? samples : null);
            output.WriteLine($"seed {seed}: {rows.Count(r => r.Seed == seed)} islands");
        }
        string csv = Path.Combine(folder, "islands.csv");
        File.WriteAllText(csv, Csv(rows));
        string times = Path.Combine(folder, "time-per-island.png");
        TimeChart(rows, seeds).SavePng(times, 1400, 700);
        string carried = Path.Combine(folder, "carried-seed" + seeds[0].ToString(CultureInfo.InvariantCulture) + ".png");
        CarriedChart(samples, seeds[0]).SavePng(carried, 1400, 700);
        output.WriteLine($"wrote {csv}, {times} and {carried}");
        return allCleared ? 0 : 1;
    }

    private static bool PlaySeed(int seed, SimOptions options, List<IslandRow> rows, List<(double, int[])>? samples)
    {
        // Each seed gets its own in-memory store, so no progress leaks from one run into the next.
        using var host = new HeadlessHost(seed, new MemorySettings(), frameTime: 1f / 30f);
        options.Ads.Apply(host.World, seed);
        var run = new SimRun(host, islandLimit: null, TextWriter.Null);
        var peak = new int[Kinds.Length];
        var sum = new double[Kinds.Length];
        int frames = 0;
        double start = 0;
        double nextSample = 0;
        run.AfterStep = () =>
        {
            // Frames without a live avatar are left out of the sums and the frame count alike, so
            // they don't pull the mean down.
            if (Player.instance is not { IsDestroyed: false } p)
            {
                return;
            }
            Span<int> now = stackalloc int[] { p.curWoodNum, p.curGreenEnergyNum, p.curFish, p.curMineral };
            for (int k = 0; k < now.Length; k++)
            {
                peak[k] = Math.Max(peak[k], now[k]);
                sum[k] += now[k];
            }
            frames++;
            double t = host.World.Clock.Time;
            if (samples is not null && t >= nextSample)
            {
                // Counted from the sample just taken, so samples lie at least 5 s apart: one at
                // 0.5 s makes the next due from 5.5 s.
                nextSample = t + 5;
                samples.Add((t, now.ToArray()));
            }
        };
        run.IslandCleared += (island, at) =>
        {
            var mean = new double[Kinds.Length];
            for (int k = 0; k < mean.Length; k++)
            {
                mean[k] = frames == 0 ? 0 : sum[k] / frames;
            }
            // The peak array is cloned because it is cleared just below and reused for the next
            // island.
            rows.Add(new IslandRow(seed, run.Cleared - 1, island, start, at, (int[])peak.Clone(), mean));
            Array.Clear(peak);
            Array.Clear(sum);
            frames = 0;
            // Time between islands falls to the next one, so a seed's durations join without gaps.
            start = at;
        };
        return run.Play();
    }

    private static string Csv(List<IslandRow> rows)
    {
        var text = new StringBuilder("seed,order,island,start_s,cleared_s,duration_s");
        foreach (string kind in Kinds)
        {
            text.Append(",peak_").Append(kind).Append(",mean_").Append(kind);
        }
        text.AppendLine();
        foreach (var r in rows)
        {
            // Invariant formatting keeps a decimal comma from splitting a column. The duration is
            // rounded from the exact times, so it can differ from the printed ones: 10.04 to 20.06
            // prints 10.0, 20.1 and 10.0.
            text.Append(CultureInfo.InvariantCulture, $"{r.Seed},{r.Order},{r.Island},{r.Start:0.0},{r.End:0.0},{r.End - r.Start:0.0}");
            for (int k = 0; k < Kinds.Length; k++)
            {
                text.Append(CultureInfo.InvariantCulture, $",{r.Peak[k]},{r.Mean[k]:0.0}");
            }
            text.AppendLine();
        }
        return text.ToString();
    }

    private static Plot TimeChart(List<IslandRow> rows, IReadOnlyList<int> seeds)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        int orders = rows.Count == 0 ? 0 : rows.Max(r => r.Order) + 1;
        // One slot more than there are seeds leaves a gap between islands: with five seeds, order
        // 1 takes positions 6 to 10 and 11 stays empty.
        int group = seeds.Count + 1;
        var bars = new List<Bar>();
        for (int k = 0; k < seeds.Count; k++)
        {
            foreach (var r in rows.Where(r => r.Seed == seeds[k]))
            {
                bars.Add(new Bar { Position = r.Order * group + k, Value = r.End - r.Start, FillColor = palette.GetColor(k) });
            }
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"seed {seeds[k]}", FillColor = palette.GetColor(k) });
        }
        plot.Add.Bars(bars);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (int o = 0; o < orders; o++)
        {
            var first = rows.FirstOrDefault(r => r.Order == o);
            string label = o < 10 ? $"island {o}" : $"endless ({first?.Island})";
            // Centres the label under its bars: with five seeds, order 1 gets 6 + 2 = 8. Dividing
            // by 2.0 keeps the half when the number of seeds is even.
            ticks.AddMajor(o * group + (seeds.Count - 1) / 2.0, label);
        }
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Margins(bottom: 0);
        plot.Title("Game time per island");
        plot.YLabel("seconds of game time");
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot CarriedChart(List<(double Time, int[] Carried)> samples, int seed)
    {
        var plot = new Plot();
        double[] xs = samples.Select(s => s.Time).ToArray();
        for (int k = 0; k < Kinds.Length; k++)
        {
            double[] ys = samples.Select(s => (double)s.Carried[k]).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.LegendText = Kinds[k];
            line.MarkerSize = 0;
            line.LineWidth = 2;
        }
        plot.Title($"Carried cubes over game time (seed {seed})");
        plot.XLabel("seconds of game time");
        plot.YLabel("cubes carried");
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }
}
