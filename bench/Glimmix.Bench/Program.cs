/*
 * Runs the tween benchmark, shortened when the first argument is --quick.
 */
using Korvana.Glimmix.Bench;

TweenBench.Run(args.Length > 0 && args[0] == "--quick");
