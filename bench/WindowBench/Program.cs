using WindowBench;

// Window benchmarks. Each prints "name value" lines; run under a display (xvfb-run when there is none).
return BenchProgram.Run(args);
