using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Services;

/// <summary>
/// Samples the frame rate while a level runs: one reading at the start and one per interval, each
/// the inverse of the last frame's real duration; the level end turns them into the average and
/// the 1st and 5th percentiles. Lives on the publisher object, so a measurement can span a scene load.
/// </summary>
public sealed class FPS_MeasureTool : Component
{
    // The single-precision constants widened to double, as the statistics have always used them.
    private const double PercentileOne = 0.01f;
    private const double PercentileFive = 0.05f;

    private readonly List<int> m_readings = [];
    private bool m_isMeasuring;
    private float m_measurementIntervals = 1f;
    private TaskHandle m_routine;

    public int CurrentMeasureCount => m_readings.Count;

    public bool MeasurmentInProcess => m_isMeasuring;

    public float MeasureInterval
    {
        set => m_measurementIntervals = value;
    }

    /// <summary>The readings of the running measurement, oldest first.</summary>
    public IReadOnlyList<int> Readings => m_readings;

    public void StartMeasurement()
    {
        // A routine left over from a measurement that was stopped and restarted before its wait
        // ended would otherwise wake into the new measurement and sample twice per interval.
        StopTask(m_routine);
        m_isMeasuring = true;
        m_routine = StartTask(FPS_MeasurementRoutine());
    }

    public FrameTask FPS_MeasurementRoutine()
    {
        var wait = new WaitForSeconds(m_measurementIntervals);
        m_readings.Clear();
        while (m_isMeasuring)
        {
            var duration = Time.RealFrameDuration;
            var reading = duration > 0f ? (int)(1f / duration) : 0;
            m_readings.Add(reading);
            if (BrisvaneSettings.DebugFpsMeasurment)
            {
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "===[Measure tick!_Current FPS:_{0}_Current records:_{1}]===", reading, m_readings.Count));
            }
            yield return wait;
        }
    }

    /// <summary>Ends the measurement; returns the average, the 1st and the 5th percentile of its readings.</summary>
    public int[] StopMeasurement()
    {
        var result = new int[3];
        m_isMeasuring = false;
        StopTask(m_routine);
        m_routine = default;
        var values = m_readings.ToArray();
        Array.Sort(values);
        if (values.Length > 0)
        {
            result[0] = Average(values);
            result[1] = (int)Percentile(values, PercentileOne);
            result[2] = (int)Percentile(values, PercentileFive);
        }
        m_readings.Clear();
        return result;
    }

    /// <summary>The integer mean: a 32-bit sum divided by the count, truncated.</summary>
    public static int Average(int[] values)
    {
        var sum = 0;
        foreach (var v in values)
        {
            sum = unchecked(sum + v);
        }
        return sum / values.Length;
    }

    /// <summary>The inclusive percentile with linear interpolation between the closest ranks, of values sorted ascending.</summary>
    public static double Percentile(int[] values, double p)
    {
        var count = values.Length;
        var n = (count - 1) * p + 1;
        if (n == 1d)
        {
            return values[0];
        }
        if (n == count)
        {
            return values[count - 1];
        }
        var k = (int)n;
        var d = n - k;
        return values[k - 1] + d * (values[k] - values[k - 1]);
    }
}
