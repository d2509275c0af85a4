using System.Globalization;
using System.Text;

namespace Islet.Desktop;

/// <summary>
/// The slowest frames of a set, slowest first, each with the time of its parts, its collection stop and whether it
/// was drawn, and how many were over <see cref="LongFrameMilliseconds"/>. Storage is preallocated: keeping a frame
/// does not allocate.
/// </summary>
internal sealed class SlowFrames
{
    /// <summary>A frame longer than this misses two 60 Hz refreshes: the longest a scene change may take.</summary>
    public const double LongFrameMilliseconds = 33;

    private readonly int phaseCount;
    private readonly double[] ms;
    private readonly int[] frame;
    private readonly double[][] phases;
    private readonly double[] paused;
    private readonly bool[] drawn;

    public SlowFrames(int kept, int phaseCount)
    {
        this.phaseCount = phaseCount;
        ms = new double[kept];
        frame = new int[kept];
        phases = new double[kept][];
        paused = new double[kept];
        drawn = new bool[kept];
        for (int i = 0; i < kept; i++)
        {
            phases[i] = new double[phaseCount];
        }
    }

    /// <summary>Frames seen.</summary>
    public int Count { get; private set; }

    /// <summary>Frames seen that were over <see cref="LongFrameMilliseconds"/>.</summary>
    public int LongCount { get; private set; }

    /// <summary>The slowest frame's milliseconds (0 before any).</summary>
    public double Max => ms[0];

    public void Add(double frameMs, int frameIndex, double[] frameParts, double pausedMs, bool wasDrawn)
    {
        Count++;
        if (frameMs > LongFrameMilliseconds)
        {
            LongCount++;
        }
        int i = ms.Length - 1;
        if (frameMs <= ms[i])
        {
            return;
        }
        var reused = phases[i];
        while (i > 0 && ms[i - 1] < frameMs)
        {
            ms[i] = ms[i - 1];
            frame[i] = frame[i - 1];
            phases[i] = phases[i - 1];
            paused[i] = paused[i - 1];
            drawn[i] = drawn[i - 1];
            i--;
        }
        ms[i] = frameMs;
        frame[i] = frameIndex;
        Array.Copy(frameParts, reused, phaseCount);
        phases[i] = reused;
        paused[i] = pausedMs;
        drawn[i] = wasDrawn;
    }

    /// <summary>The kept frames, each with the parts that took at least a millisecond and its collection stop.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        for (int i = 0; i < ms.Length && ms[i] > 0; i++)
        {
            var text = new StringBuilder();
            text.Append(inv, $"{ms[i]:F1} ms (frame {frame[i]}:");
            for (int p = 0; p < phaseCount; p++)
            {
                if (phases[i][p] >= 1)
                {
                    text.Append(inv, $" {(FramePhase)p} {phases[i][p]:F1}");
                }
            }
            if (paused[i] > 0)
            {
                text.Append(inv, $", collections {paused[i]:F1}");
            }
            if (!drawn[i])
            {
                text.Append(", not drawn");
            }
            text.Append(')');
            parts.Add(text.ToString());
        }
        return string.Join(", ", parts);
    }
}
