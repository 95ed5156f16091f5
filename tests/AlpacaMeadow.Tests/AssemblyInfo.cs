// The engine keeps process-wide state (the clock, the preference store, the log, the scenes), so the
// suite runs one test at a time: every test sees only the state it set up.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
