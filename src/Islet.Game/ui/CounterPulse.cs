using System.Globalization;
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// A HUD counter that answers a rise: its pill swells once whenever the number its label shows goes up (a cube
/// picked up, coins paid). For a reward on its way (<see cref="Hold"/>) the label keeps the old number until the
/// reward arrives (<see cref="CountUp"/>), then counts up to the real one. The game keeps writing the label as
/// before; when the count-up ends the label shows exactly the text the game last wrote. Stepped by
/// <see cref="HudCounters"/>, one behaviour for all the HUD's counters.
/// </summary>
public class CounterPulse : Behaviour
{
    public const float PulseSeconds = 0.35f;
    public const float PulseGrowth = 0.25f;
    public const float CountUpSeconds = 0.6f;

    public CounterPulse(Label label, Node pill)
    {
        this.label = label;
        this.pill = pill;
        seenText = label.Text;
        seenValue = Parse(seenText);
    }

    /// <summary>Takes the label's number as it is now, without a pulse (the scene's first numbers are no rise).</summary>
    public void Seed()
    {
        if (holding || counting)
        {
            return;
        }
        seenText = label.Text;
        seenValue = Parse(seenText);
    }

    /// <summary>True when this counter shows <paramref name="shown"/>.</summary>
    public bool Shows(Label shown) => ReferenceEquals(label, shown);

    /// <summary>True while it swells or holds or counts: it needs <see cref="Step"/> every frame.</summary>
    public bool IsBusy => holding || counting || pulseAge < PulseSeconds;

    private readonly Label label;
    /// <summary>What swells (the pill).</summary>
    private readonly Node pill;
    /// <summary>How much the pill swells at the top of a pulse (a share of its size).</summary>
    public float growth = PulseGrowth;

    private string? seenText;
    private int seenValue;
    private float pulseAge = PulseSeconds;
    private string? gameText;
    private int heldValue;
    private int targetValue;
    private float countAge;
    private bool holding;
    private bool counting;
    private int written = int.MinValue;

    /// <summary>True while the label shows a number the game did not write (held or counting up).</summary>
    public bool IsCounting => holding || counting;

    /// <summary>Keeps showing <paramref name="value"/> until <see cref="CountUp"/>, whatever the game writes meanwhile.</summary>
    public void Hold(int value)
    {
        if (!holding && !counting)
        {
            gameText = label.Text;
        }
        holding = true;
        counting = false;
        heldValue = Math.Min(value, Parse(gameText));
        Write(heldValue);
        HudCounters.instance?.Wake();
    }

    /// <summary>Counts from the held number up to the game's, with a pulse.</summary>
    public void CountUp()
    {
        if (!holding)
        {
            Pulse();
            return;
        }
        holding = false;
        counting = true;
        countAge = 0f;
        targetValue = Parse(gameText);
        Pulse();
    }

    /// <summary>Swells the pill once.</summary>
    public void Pulse()
    {
        pulseAge = 0f;
        HudCounters.instance?.Wake();
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: follows the label, counts up, swells; false once at rest.</summary>
    public bool Step(float dt)
    {
        string? text = label.Text;
        if (holding || counting)
        {
            if (!ReferenceEquals(text, seenText))
            {
                // The game wrote a new number meanwhile: that is where the count ends.
                gameText = text;
                targetValue = Parse(text);
                heldValue = Math.Min(heldValue, targetValue);
                seenText = text;
                written = int.MinValue;
            }
            if (counting)
            {
                countAge += dt;
                float t = Math.Clamp(countAge / CountUpSeconds, 0f, 1f);
                if (t >= 1f)
                {
                    counting = false;
                    label.Text = gameText ?? "";
                    seenText = label.Text;
                    seenValue = targetValue;
                }
                else
                {
                    Write(heldValue + (int)MathF.Round((targetValue - heldValue) * t));
                }
            }
            else
            {
                Write(heldValue);
            }
        }
        else if (!ReferenceEquals(text, seenText))
        {
            int value = Parse(text);
            if (value > seenValue)
            {
                Pulse();
            }
            seenText = text;
            seenValue = value;
        }
        Swell(dt);
        return IsBusy;
    }

    private void Swell(float dt)
    {
        var target = pill;
        if (pulseAge >= PulseSeconds)
        {
            return;
        }
        pulseAge += dt;
        float t = Math.Clamp(pulseAge / PulseSeconds, 0f, 1f);
        float s = 1f + growth * MathF.Sin(MathF.PI * t);
        target.LocalScale = t >= 1f ? Vector3.One : new Vector3(s, s, 1f);
    }

    private void Write(int value)
    {
        if (value == written)
        {
            return;
        }
        written = value;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
        seenText = label.Text;
    }

    private static int Parse(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
