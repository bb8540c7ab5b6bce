Console.WriteLine("Miranto");
