/*
 * Scans the process status lines for the current and peak resident sizes and converts them from
 * kilobytes to megabytes; the result is null when the file cannot be read or the current size is
 * missing.
 */
namespace Korvalin.Desktop;

/// <summary>This process's resident memory, from /proc/self/status (Linux).</summary>
public readonly record struct ResidentMemory(double CurrentMb, double PeakMb)
{
    public static ResidentMemory? Read()
    {
        try
        {
            double rss = -1, hwm = -1;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kilobytes(line);
            }
            return rss < 0 ? null : new ResidentMemory(rss / 1024, hwm / 1024);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static double Kilobytes(string line)
    {
        // Dropping empty entries skips the padding, so "VmRSS:   20480 kB" yields 20480, which
        // Read turns into 20 MB.
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out double kb) ? kb : -1;
    }
}
