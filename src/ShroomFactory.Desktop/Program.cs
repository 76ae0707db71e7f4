Console.WriteLine("Shroom Factory");
