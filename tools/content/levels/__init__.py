"""One module per level from 4 on (level4.py, level5.py, ...), each with make(w) writing that level's sprites."""
