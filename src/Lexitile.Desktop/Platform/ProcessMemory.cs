namespace Lexitile.Desktop;

/// <summary>
/// The process's resident memory as the system counts it (VmRSS now, VmHWM its peak, from
/// /proc/self/status), in megabytes; NaN where the system does not say (not Linux).
/// </summary>
public static class ProcessMemory
{
    /// <summary>Resident memory now, in MB.</summary>
    public static double ResidentMb() => Read("VmRSS:");

    /// <summary>The most resident memory the process has had, in MB.</summary>
    public static double PeakResidentMb() => Read("VmHWM:");

    static double Read(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var parts = line.Substring(field.Length).Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return parts.Length > 0 && long.TryParse(parts[0], out long kb) ? kb / 1024.0 : double.NaN;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
        return double.NaN;
    }
}
