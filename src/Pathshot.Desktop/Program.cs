System.Console.WriteLine("pathshot");
