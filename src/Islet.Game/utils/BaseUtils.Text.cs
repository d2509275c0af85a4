using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Islet.Engine.Scheduling;
using Islet.Engine.Tweening;

namespace Main.Scripts.Utils;

public static partial class BaseUtils
{
    private static readonly Regex Tags = new("<[^>]+>|</[^>]+>", RegexOptions.Compiled);
    private static readonly Regex Spaces = new("(&nbsp;)+", RegexOptions.Compiled);

    /// <summary>
    /// A count-up for a number label, to be started as a routine: after 0.1 s it adds <paramref name="addNum"/>
    /// in <paramref name="change_speed"/> steps 1 / <paramref name="change_speed"/> s apart (the last step adds
    /// the remainder), showing the value after each, then calls <paramref name="callback"/> after the last wait.
    /// </summary>
    public static IEnumerator Change(int oldMoney, int addNum, int change_speed, ITypingTarget text, Action? callback)
    {
        yield return new WaitForSeconds(0.1f);
        if (change_speed > 0)
        {
            int step = addNum / change_speed;
            int shown = oldMoney;
            float interval = 1f / change_speed;
            for (int i = 0; i < change_speed; i++)
            {
                shown += step;
                if (i == change_speed - 1)
                {
                    shown = oldMoney + addNum;
                }
                text.Text = shown.ToString(CultureInfo.InvariantCulture);
                yield return new WaitForSeconds(interval);
            }
        }
        callback?.Invoke();
    }

    /// <summary>"describe &lt;color=…&gt;&lt;size=…&gt;value&lt;/size&gt;&lt;/color&gt;".</summary>
    public static string DeviceDescribe(string describe, string value, string color, int size) =>
        describe + " <color=" + color + "><size=" + size.ToString(CultureInfo.InvariantCulture) + ">" + value + "</size></color>";

    /// <summary>"&lt;color=…&gt;describe&lt;/color&gt;".</summary>
    public static string DeviceDescribe(string describe, string color) =>
        "<color=" + color + ">" + describe + "</color>";

    /// <summary>The text without markup tags, each run of non-breaking-space entities turned into one space.</summary>
    public static string StripHtml(string strhtml) => Spaces.Replace(Tags.Replace(strhtml, ""), " ");
}
