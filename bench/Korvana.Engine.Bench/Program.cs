System.Console.WriteLine("benchmarks: coming with the first scene");
