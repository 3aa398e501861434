namespace Skarvel.Platform.Desktop;

/// <summary>
/// Counts the samples that pass the depth test between <see cref="Begin"/> and <see cref="End"/>,
/// through the driver's occlusion query: the fragments a pass shades, since a fragment that fails
/// the test before its shader runs is not shaded. Benchmarks read it to see how often each pixel is
/// shaded; it waits for the driver, so it is off unless asked for.
/// </summary>
internal sealed unsafe class FragmentCounter : IDisposable
{
    private const int SamplesPassed = 0x8914;
    private const int QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<int, uint*, void> _deleteQueries;
    private readonly delegate* unmanaged<int, uint, void> _beginQuery;
    private readonly delegate* unmanaged<int, void> _endQuery;
    private readonly delegate* unmanaged<uint, int, ulong*, void> _queryResult;
    private uint _query;
    private bool _counting;

    /// <summary>Finds the entry points it needs; call with the window's context current.</summary>
    public FragmentCounter()
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)NativeGl.EntryPoint("glGenQueries");
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)NativeGl.EntryPoint("glDeleteQueries");
        _beginQuery = (delegate* unmanaged<int, uint, void>)NativeGl.EntryPoint("glBeginQuery");
        _endQuery = (delegate* unmanaged<int, void>)NativeGl.EntryPoint("glEndQuery");
        _queryResult = (delegate* unmanaged<uint, int, ulong*, void>)NativeGl.EntryPoint("glGetQueryObjectui64v");
    }

    /// <summary>Whether passes are counted; a driver without the query never counts.</summary>
    public bool Enabled { get; set; }

    private bool Available => _genQueries != null && _deleteQueries != null && _beginQuery != null && _endQuery != null && _queryResult != null;

    /// <summary>Samples that passed in the last counted pass.</summary>
    public long Last { get; private set; }

    public void Begin()
    {
        if (!Enabled || !Available) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_query == 0)
        {
            uint id;
            _genQueries(1, &id);
            _query = id;
        }
        _beginQuery(SamplesPassed, _query);
        _counting = true;
    }

    public void End()
    {
        if (!_counting) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _endQuery(SamplesPassed);
        _counting = false;
        ulong samples;
        _queryResult(_query, QueryResult, &samples);
        Last = (long)samples;
    }

    public void Dispose()
    {
        if (_query == 0) return;
        uint id = _query;
        _deleteQueries(1, &id);
        _query = 0;
    }
}
