using Skarvel.Platform.App;

namespace Skarvel.Platform.Tests.App;

public sealed class GameLogTests
{
    [FullDeviceFact]
    public void A_log_on_a_full_disk_keeps_its_lines_in_memory_and_closes_without_throwing()
    {
        var trace = new StringWriter();
        var log = new GameLog(FullDeviceFactAttribute.Device, trace);
        var heard = new List<string>();
        log.LineWritten += heard.Add;

        for (int i = 0; i < 100; i++) log.Write($"line {i}");
        log.Dispose();
        log.Dispose();

        Assert.Equal(100, log.Lines.Count);
        Assert.Equal(log.Lines, heard);
        Assert.EndsWith("line 99" + Environment.NewLine, trace.ToString());
    }
}

/// <summary>A test that needs the device which takes an open and fails every write as a full disk does.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public const string Device = "/dev/full";

    public FullDeviceFactAttribute()
    {
        if (!File.Exists(Device)) Skip = $"needs {Device}";
    }
}
